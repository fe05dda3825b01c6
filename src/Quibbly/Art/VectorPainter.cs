using System.Numerics;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>
/// Paints anti-aliased shapes into an RGBA canvas (premultiplied floats while painting, straight bytes
/// when turned into a <see cref="Picture"/>). Coordinates are pixels, y down, (0, 0) the top-left corner;
/// a painter with a <c>scale</c> takes coordinates in units of 1/scale pixels, so one drawing paints at any size.
/// The layers are only noted as they are asked for and painted, in that order, when the picture's pixels are first
/// needed: a picture's size is known without painting it.
/// </summary>
public sealed class VectorPainter
{
    private readonly List<Action<float[]>> _layers = [];
    private readonly float _scale;

    public VectorPainter(int width, int height, float scale = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        if (!(scale > 0)) throw new ArgumentOutOfRangeException(nameof(scale), "A canvas needs a positive scale.");
        Width = width;
        Height = height;
        _scale = scale;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Fills the shape; edges are covered by how far the pixel centre lies inside.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f) =>
        Cover(shape.Bounds, 1f / _scale, paint, opacity, (x, y) => Math.Clamp(0.5f - shape.Distance(x, y) * _scale, 0f, 1f));

    /// <summary>Draws the edge of the shape as a line <paramref name="width"/> pixels wide.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) => Fill(shape.Ring(width), paint, opacity);

    /// <summary>A soft copy of the shape, moved and blurred by <paramref name="blur"/> pixels.</summary>
    public void Shadow(Shape shape, Color color, float dx, float dy, float blur)
    {
        var moved = shape.Move(dx, dy);
        Cover(moved.Bounds, blur + 1, color, 1f, (x, y) => Smooth((blur - moved.Distance(x, y)) / (2 * blur)));
    }

    /// <summary>A halo that fades out over <paramref name="radius"/> pixels around the shape (and fills it).</summary>
    public void Glow(Shape shape, Color color, float radius)
    {
        Cover(shape.Bounds, radius + 1, color, 1f, (x, y) =>
        {
            var d = shape.Distance(x, y);
            if (d <= 0) return 1f;
            var k = 1f - d / radius;
            return k <= 0 ? 0f : k * k;
        });
    }

    /// <summary>A light sheen inside the shape: a white ellipse at the top-left, fading downwards.</summary>
    public void Gloss(Shape clip, float cx, float cy, float rx, float ry, float strength, float angle = -0.35f)
    {
        var sheen = Shape.Ellipse(cx, cy, rx, ry).Rotate(cx, cy, angle).Intersect(clip);
        Fill(sheen, Paint.Linear(cx, cy - ry, cx, cy + ry, (0f, Color.White.WithAlpha(strength)), (1f, Color.White.WithAlpha(0f))));
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private void Cover(Vector4 bounds, float margin, Paint paint, float opacity, Func<float, float, float> coverage) =>
        _layers.Add(px => Cover(px, bounds, margin, paint, opacity, coverage));

    /// <summary>Paints every pixel the bounds (and margin, in drawing units) touch by its coverage at the pixel centre.</summary>
    private void Cover(float[] px, Vector4 bounds, float margin, Paint paint, float opacity, Func<float, float, float> coverage)
    {
        var s = _scale;
        var x0 = Math.Max(0, (int)MathF.Floor((bounds.X - margin) * s));
        var y0 = Math.Max(0, (int)MathF.Floor((bounds.Y - margin) * s));
        var x1 = Math.Min(Width, (int)MathF.Ceiling((bounds.Z + margin) * s));
        var y1 = Math.Min(Height, (int)MathF.Ceiling((bounds.W + margin) * s));
        for (var y = y0; y < y1; y++)
        {
            var row = y * Width * 4;
            var fy = (y + 0.5f) / s;
            for (var x = x0; x < x1; x++)
            {
                var fx = (x + 0.5f) / s;
                var cov = coverage(fx, fy);
                if (cov <= 0f) continue;
                var c = paint.At(fx, fy);
                var a = c.W * cov * opacity;
                if (a <= 0f) continue;
                var i = row + x * 4;
                var keep = 1f - a;
                px[i] = c.X * a + px[i] * keep;
                px[i + 1] = c.Y * a + px[i + 1] * keep;
                px[i + 2] = c.Z * a + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }

    /// <summary>Turns the drawing into a picture (straight alpha bytes, rows from the top), painted when its pixels are first needed.</summary>
    public Picture ToPicture(string name, float pixelsPerUnit, SliceInsets slice = default, Vector2? pivot = null)
    {
        var layers = _layers.ToArray();
        return new Picture(name, Width, Height, () => PaintLayers(layers), pixelsPerUnit) { Slice = slice, Pivot = pivot ?? new Vector2(0.5f, 0.5f) };
    }

    private byte[] PaintLayers(Action<float[]>[] layers)
    {
        var px = new float[Width * Height * 4];
        // Painting reads each pixel before it writes it: zeroed by a write first, the fresh pages never start as the
        // system's shared zero page, whose copy on the first write halts every core the game runs on.
        px.AsSpan().Clear();
        foreach (var layer in layers) layer(px);
        var bytes = new byte[px.Length];
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3];
            if (a <= 1f / 512f) continue;
            var inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
