using System.Numerics;

namespace Quibbly.Art;

/// <summary>A closed polygon (convex or not) with an exact signed distance.</summary>
public sealed class PolygonShape : Shape
{
    // Each edge runs from a corner back to the one before it; what does not depend on the point is worked out once.
    private readonly record struct Edge(float X, float Y, float PreviousY, float Ex, float Ey, float LengthSquared);

    private readonly Edge[] _edges;

    public PolygonShape(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        Vector2[] v = [.. points];
        Bounds = new(v.Min(p => p.X), v.Min(p => p.Y), v.Max(p => p.X), v.Max(p => p.Y));
        _edges = new Edge[v.Length];
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var ex = v[j].X - v[i].X;
            var ey = v[j].Y - v[i].Y;
            _edges[i] = new Edge(v[i].X, v[i].Y, v[j].Y, ex, ey, ex * ex + ey * ey);
        }
    }

    public override Vector4 Bounds { get; }

    public override float Distance(float x, float y)
    {
        var d = float.MaxValue;
        var s = 1f;
        foreach (ref readonly var e in _edges.AsSpan())
        {
            var wx = x - e.X;
            var wy = y - e.Y;
            var t = (wx * e.Ex + wy * e.Ey) / e.LengthSquared;
            // Clamped as Math.Clamp does, a NaN (two corners at one point) kept as it is.
            t = t < 0f ? 0f : t > 1f ? 1f : t;
            var bx = wx - e.Ex * t;
            var by = wy - e.Ey * t;
            d = MathF.Min(d, bx * bx + by * by);
            var c1 = y >= e.Y;
            var c2 = y < e.PreviousY;
            var c3 = e.Ex * wy > e.Ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
