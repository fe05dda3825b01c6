namespace Quibbly.Desktop.Rendering;

/// <summary>
/// The mipmap levels of an RGBA picture, made on the CPU: each pixel is the rounded mean of the two-by-two
/// pixels beneath it. The software renderer takes a tenth of a second to make them for one large atlas.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a picture of this size has, from full size down to 1 × 1.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Every level one after the other, the full-size picture first, as a texture upload takes them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        var levels = LevelCount(width, height);
        var total = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Half(w), h = Half(h)) total += w * h * 4;
        var chain = new byte[total];
        rgba.CopyTo(chain);
        var from = 0;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            var to = from + w * h * 4;
            Shrink(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(to));
            from = to;
            w = Half(w);
            h = Half(h);
        }
        return chain;
    }

    private static int Half(int side) => Math.Max(1, side / 2);

    /// <summary>One level down; halving rounds down, so an odd last row or column is left out, and a side of one pixel is read twice.</summary>
    private static void Shrink(ReadOnlySpan<byte> source, int width, int height, Span<byte> target)
    {
        int w = Half(width), h = Half(height);
        for (var y = 0; y < h; y++)
        {
            var top = Math.Min(2 * y, height - 1) * width;
            var bottom = Math.Min(2 * y + 1, height - 1) * width;
            for (var x = 0; x < w; x++)
            {
                var left = Math.Min(2 * x, width - 1);
                var right = Math.Min(2 * x + 1, width - 1);
                var at = (y * w + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var sum = source[(top + left) * 4 + c] + source[(top + right) * 4 + c]
                        + source[(bottom + left) * 4 + c] + source[(bottom + right) * 4 + c];
                    target[at + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
