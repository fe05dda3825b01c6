using System.Numerics;

namespace Quibbly.Art;

/// <summary>Point lists for outlines: regular polygons, stars, parametric curves and Bezier paths.</summary>
public static class Outline
{
    public static Vector2[] Regular(float cx, float cy, float r, int sides, float rotation = 0f)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = rotation - MathF.PI / 2 + i * MathF.Tau / sides;
            pts[i] = new(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points, float rotation = 0f)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = rotation - MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>Samples a closed or open curve given as a function of t in 0..1.</summary>
    public static Vector2[] Curve(Func<float, Vector2> at, int steps, bool closed = true)
    {
        var n = closed ? steps : steps + 1;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++) pts[i] = at(i / (float)steps);
        return pts;
    }

    /// <summary>An arc of a circle from angle a0 to a1 (radians, clockwise on screen from the +x axis).</summary>
    public static Vector2[] Arc(float cx, float cy, float r, float a0, float a1, int steps = 24) =>
        Curve(t => new(cx + r * MathF.Cos(a0 + (a1 - a0) * t), cy + r * MathF.Sin(a0 + (a1 - a0) * t)), steps, closed: false);

    /// <summary>A cubic Bezier from p0 to p3, without its first point so paths can be chained.</summary>
    public static IEnumerable<Vector2> Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, int steps = 16)
    {
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            yield return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
        }
    }
}
