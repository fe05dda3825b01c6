/*
 * Folds the point into one quarter by symmetry and measures from a box r smaller on each side,
 * taking r off at the end.
 */
using System.Numerics;

namespace Quibbly.Art;

/// <summary>A rectangle with circular corners of radius r.</summary>
public sealed class RoundedRectShape(float left, float bottom, float w, float h, float r) : Shape
{
    private readonly float _cx = left + w / 2, _cy = bottom + h / 2, _hx = w / 2 - r, _hy = h / 2 - r;

    public override Vector4 Bounds => new(left, bottom, left + w, bottom + h);

    public override float Distance(float x, float y)
    {
        var qx = MathF.Abs(x - _cx) - _hx;
        var qy = MathF.Abs(y - _cy) - _hy;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        // Outside the inner box the root counts, inside it the Min term; the other is zero.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
}
