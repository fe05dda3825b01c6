/*
 * Leaves the inner shape untouched: Distance carries the query point back into the inner shape's
 * space, while Bounds carries the inner box forward.
 */
using System.Numerics;

namespace Quibbly.Art;

/// <summary>A shape scaled and turned about a centre, then moved.</summary>
public sealed class TransformedShape(Shape inner, float cx, float cy, float scale, float angle, float dx, float dy) : Shape
{
    private readonly float _cos = MathF.Cos(angle), _sin = MathF.Sin(angle);

    public override Vector4 Bounds
    {
        get
        {
            var b = inner.Bounds;
            // After a turn any corner can be the outermost, so all four are mapped; the resulting
            // box may be looser than the shape.
            Span<Vector2> corners = [new(b.X, b.Y), new(b.Z, b.Y), new(b.X, b.W), new(b.Z, b.W)];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var px = (c.X - cx) * scale;
                var py = (c.Y - cy) * scale;
                var w = new Vector2(cx + dx + px * _cos - py * _sin, cy + dy + px * _sin + py * _cos);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            return new(min.X, min.Y, max.X, max.Y);
        }
    }

    public override float Distance(float x, float y)
    {
        var px = x - cx - dx;
        var py = y - cy - dy;
        var lx = (px * _cos + py * _sin) / scale;
        var ly = (-px * _sin + py * _cos) / scale;
        // The inner distance is in unscaled units, so it is multiplied back into pixels. The scale
        // must be above zero.
        return inner.Distance(cx + lx, cy + ly) * scale;
    }
}
