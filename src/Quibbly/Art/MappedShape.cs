using System.Numerics;

namespace Quibbly.Art;

/// <summary>A shape whose distance is remapped (grown, shrunk or turned into an edge band).</summary>
public sealed class MappedShape(Shape inner, Func<float, float> map, float reach) : Shape
{
    public override Vector4 Bounds
    {
        get
        {
            var b = inner.Bounds;
            return new(b.X - reach, b.Y - reach, b.Z + reach, b.W + reach);
        }
    }

    public override float Distance(float x, float y) => map(inner.Distance(x, y));
}
