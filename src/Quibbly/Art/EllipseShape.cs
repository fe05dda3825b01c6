/*
 * Measures signed distance to an ellipse, negative inside: exact for a circle, otherwise an
 * estimate that is zero on the outline.
 */
using System.Numerics;

namespace Quibbly.Art;

/// <summary>An axis-aligned ellipse (a circle when both radii match).</summary>
public sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
{
    public override Vector4 Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);

    public override float Distance(float x, float y)
    {
        var px = x - cx;
        var py = y - cy;
        if (rx == ry) return MathF.Sqrt(px * px + py * py) - rx;
        var k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        var k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
        // At the centre k1 is 0 and the division would fail, so the smaller radius stands as the
        // depth there.
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }
}
