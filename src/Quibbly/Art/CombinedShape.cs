/*
 * Joins two shapes by comparing their signed distances, negative inside, at each point asked for;
 * a and b may themselves be combined shapes.
 */
using System.Numerics;

namespace Quibbly.Art;

/// <summary>Union, intersection or difference of two shapes.</summary>
public sealed class CombinedShape(Shape a, Shape b, CombinedShape.Kind kind) : Shape
{
    public enum Kind { Union, Intersect, Subtract }

    public override Vector4 Bounds
    {
        get
        {
            var x = a.Bounds;
            var y = b.Bounds;
            // Subtracting can only remove area, so the first shape's box still holds. For shapes
            // that do not meet, the intersection's minimum can exceed its maximum.
            return kind switch
            {
                Kind.Union => new(MathF.Min(x.X, y.X), MathF.Min(x.Y, y.Y), MathF.Max(x.Z, y.Z), MathF.Max(x.W, y.W)),
                Kind.Intersect => new(MathF.Max(x.X, y.X), MathF.Max(x.Y, y.Y), MathF.Min(x.Z, y.Z), MathF.Min(x.W, y.W)),
                _ => x,
            };
        }
    }

    /// <summary>
    /// Negating b's distance swaps its inside and outside, so a difference is an intersection with
    /// everything outside b.
    /// </summary>
    public override float Distance(float x, float y) => kind switch
    {
        Kind.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
        Kind.Intersect => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
        _ => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
    };
}
