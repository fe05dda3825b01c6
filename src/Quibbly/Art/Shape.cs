using System.Numerics;

namespace Quibbly.Art;

/// <summary>
/// A 2D region described by its signed distance in pixels (negative inside), so every edge can be
/// anti-aliased, outlined, blurred or grown from the same description.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from (x, y) to the edge, in pixels; negative inside.</summary>
    public abstract float Distance(float x, float y);

    /// <summary>Pixel box outside which the distance is positive (min x, min y, max x, max y).</summary>
    public abstract Vector4 Bounds { get; }

    public static Shape Circle(float cx, float cy, float r) => new EllipseShape(cx, cy, r, r);
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);
    public static Shape RoundedRect(float x, float y, float w, float h, float r) => new RoundedRectShape(x, y, w, h, r);
    public static Shape Polygon(IReadOnlyList<Vector2> points) => new PolygonShape(points);
    public static Shape Polyline(IReadOnlyList<Vector2> points, float width) => new PolylineShape(points, width * 0.5f);
    public static Shape Line(float x0, float y0, float x1, float y1, float width) =>
        new PolylineShape([new(x0, y0), new(x1, y1)], width * 0.5f);

    /// <summary>A regular polygon with its corners rounded by <paramref name="rounding"/> pixels, still reaching radius r.</summary>
    public static Shape RegularPolygon(float cx, float cy, float r, int sides, float rotation = 0f, float rounding = 0f)
    {
        var inset = rounding / MathF.Cos(MathF.PI / sides);
        return new PolygonShape(Outline.Regular(cx, cy, r - inset, sides, rotation)).Grow(rounding);
    }

    /// <summary>A star with rounded tips.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotation = 0f, float rounding = 0f) =>
        new PolygonShape(Outline.Star(cx, cy, outer - rounding, inner - rounding, points, rotation)).Grow(rounding);

    /// <summary>The edge band of the shape, <paramref name="width"/> pixels wide, centred on the edge.</summary>
    public Shape Ring(float width) => new MappedShape(this, d => MathF.Abs(d) - width * 0.5f, width * 0.5f);

    /// <summary>The shape pushed out (or pulled in for negative amounts) by a number of pixels.</summary>
    public Shape Grow(float amount) => new MappedShape(this, d => d - amount, MathF.Max(amount, 0f));

    /// <summary>All the shapes together as one.</summary>
    public static Shape UnionAll(params Shape[] shapes) => shapes.Skip(1).Aggregate(shapes[0], (a, b) => a.Union(b));

    /// <summary>This shape with its distances kept per pixel of a canvas, for shapes painted several times.</summary>
    public Shape Baked(int width, int height) => new BakedShape(this, width, height);

    public Shape Union(Shape other) => new CombinedShape(this, other, CombinedShape.Kind.Union);
    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombinedShape.Kind.Intersect);
    public Shape Subtract(Shape other) => new CombinedShape(this, other, CombinedShape.Kind.Subtract);

    public Shape Move(float dx, float dy) => new TransformedShape(this, 0, 0, 1f, 0f, dx, dy);
    public Shape Scale(float cx, float cy, float scale) => new TransformedShape(this, cx, cy, scale, 0f, 0, 0);
    /// <summary>Turned by <paramref name="radians"/> (clockwise on screen) about (cx, cy).</summary>
    public Shape Rotate(float cx, float cy, float radians) => new TransformedShape(this, cx, cy, 1f, radians, 0, 0);
}
