using System.Numerics;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// The mipmap levels of an RGBA picture, made on the CPU as the renderer would make them: the software renderer
/// takes a tenth of a second for one large picture, and the first frame waits for its pictures.
/// </summary>
public static class MipChain
{
    /// <summary>Sampling weights are whole 256ths.</summary>
    private const int WeightOne = 256;

    /// <summary>How many levels a picture of this size has, from full size down to 1 × 1.</summary>
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(1, Math.Max(width, height)));

    /// <summary>Every level one after the other, the full-size picture first, as a texture upload takes them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        var chain = new byte[Length(width, height)];
        rgba.CopyTo(chain);
        FillLevels(chain, width, height);
        return chain;
    }

    /// <summary>The bytes of a whole chain: every level, full size down to 1 × 1.</summary>
    public static int Length(int width, int height)
    {
        var (total, levels) = (0, LevelCount(width, height));
        for (int level = 0, w = width, h = height; level < levels; level++, w = Half(w), h = Half(h)) total += w * h * 4;
        return total;
    }

    /// <summary>Makes every level below the first in a chain whose first level already holds the picture.</summary>
    public static void FillLevels(Span<byte> chain, int width, int height)
    {
        if (chain.Length != Length(width, height)) throw new ArgumentException("The chain does not match the size.", nameof(chain));
        var (from, levels) = (0, LevelCount(width, height));
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            var to = from + w * h * 4;
            Shrink(chain.Slice(from, w * h * 4), w, h, chain[to..]);
            from = to;
            w = Half(w);
            h = Half(h);
        }
    }

    private static int Half(int side) => Math.Max(1, side / 2);

    /// <summary>
    /// One level down. Each pixel is sampled between the four pixels nearest its centre on the level above, as a
    /// renderer's own mipmaps are: on an even side that is the mean of two, on an odd side the picture is scaled
    /// as a whole, so that nothing shifts by half a pixel.
    /// </summary>
    private static void Shrink(ReadOnlySpan<byte> source, int width, int height, Span<byte> target)
    {
        int w = Half(width), h = Half(height);
        var columns = Taps(width, w);
        for (var y = 0; y < h; y++)
        {
            var (top, bottom, down) = Tap(y, height, h);
            var up = WeightOne - down;
            for (var x = 0; x < w; x++)
            {
                var (left, right, across) = columns[x];
                var stay = WeightOne - across;
                int a = (top * width + left) * 4, b = (top * width + right) * 4, c = (bottom * width + left) * 4, d = (bottom * width + right) * 4;
                var at = (y * w + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    var upper = source[a + k] * stay + source[b + k] * across;
                    var lower = source[c + k] * stay + source[d + k] * across;
                    target[at + k] = (byte)((upper * up + lower * down + WeightOne * WeightOne / 2) / (WeightOne * WeightOne));
                }
            }
        }
    }

    private static (int Near, int Far, int Weight)[] Taps(int side, int half)
    {
        var taps = new (int, int, int)[half];
        for (var i = 0; i < half; i++) taps[i] = Tap(i, side, half);
        return taps;
    }

    /// <summary>The two pixels on the level above that pixel <paramref name="i"/> of the level below falls between, and the far one's weight.</summary>
    private static (int Near, int Far, int Weight) Tap(int i, int side, int half)
    {
        var centre = (i + 0.5) * side / half - 0.5;
        var near = Math.Clamp((int)Math.Floor(centre), 0, side - 1);
        var weight = (int)Math.Round((centre - near) * WeightOne);
        return (near, Math.Min(near + 1, side - 1), Math.Clamp(weight, 0, WeightOne));
    }
}
