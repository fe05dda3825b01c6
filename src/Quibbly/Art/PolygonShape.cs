using System.Numerics;

namespace Quibbly.Art;

/// <summary>A closed polygon (convex or not) with an exact signed distance.</summary>
public sealed class PolygonShape : Shape
{
    private readonly Vector2[] _v;

    public PolygonShape(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        _v = [.. points];
        Bounds = new(_v.Min(p => p.X), _v.Min(p => p.Y), _v.Max(p => p.X), _v.Max(p => p.Y));
    }

    public override Vector4 Bounds { get; }

    public override float Distance(float x, float y)
    {
        var v = _v;
        var d = float.MaxValue;
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var ex = v[j].X - v[i].X;
            var ey = v[j].Y - v[i].Y;
            var wx = x - v[i].X;
            var wy = y - v[i].Y;
            var t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            var bx = wx - ex * t;
            var by = wy - ey * t;
            d = MathF.Min(d, bx * bx + by * by);
            var c1 = y >= v[i].Y;
            var c2 = y < v[j].Y;
            var c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
