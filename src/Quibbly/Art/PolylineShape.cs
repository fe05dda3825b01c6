/*
 * Finds the squared distance to the nearest segment, takes one square root at the end, and
 * subtracts half the width; that subtraction is what rounds the caps and joins.
 */
using System.Numerics;

namespace Quibbly.Art;

/// <summary>A thick open path with round caps and joins: the stroke of a polyline.</summary>
public sealed class PolylineShape : Shape
{
    private readonly Vector2[] _v;
    private readonly float _half;

    public PolylineShape(IReadOnlyList<Vector2> points, float halfWidth)
    {
        if (points.Count < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        _v = [.. points];
        _half = halfWidth;
        Bounds = new(_v.Min(p => p.X) - halfWidth, _v.Min(p => p.Y) - halfWidth, _v.Max(p => p.X) + halfWidth, _v.Max(p => p.Y) + halfWidth);
    }

    public override Vector4 Bounds { get; }

    public override float Distance(float x, float y)
    {
        var d = float.MaxValue;
        for (var i = 0; i + 1 < _v.Length; i++)
        {
            var ex = _v[i + 1].X - _v[i].X;
            var ey = _v[i + 1].Y - _v[i].Y;
            var wx = x - _v[i].X;
            var wy = y - _v[i].Y;
            var len = ex * ex + ey * ey;
            // Clamping t stops the nearest point at the segment's ends. Two equal points in a row
            // give len 0, where t = 0 treats the segment as a dot and avoids dividing by zero.
            var t = len > 0 ? Math.Clamp((wx * ex + wy * ey) / len, 0f, 1f) : 0f;
            var bx = wx - ex * t;
            var by = wy - ey * t;
            d = MathF.Min(d, bx * bx + by * by);
        }
        return MathF.Sqrt(d) - _half;
    }
}
