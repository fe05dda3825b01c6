using System.Numerics;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>What fills a shape: a colour at every pixel, as straight RGBA in a Vector4.</summary>
public abstract class Paint
{
    public abstract Vector4 At(float x, float y);

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    public static Paint Linear(float x0, float y0, float x1, float y1, params (float At, Color Color)[] stops) =>
        new GradientPaint(stops, (x, y) =>
        {
            var dx = x1 - x0;
            var dy = y1 - y0;
            return ((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy);
        });

    /// <summary>Colour by distance from (cx, cy): 0 at the centre, 1 at radius r.</summary>
    public static Paint Radial(float cx, float cy, float r, params (float At, Color Color)[] stops) =>
        new GradientPaint(stops, (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r);

    /// <summary>Colour by angle around (cx, cy), 0..1 for a full turn clockwise from the top.</summary>
    public static Paint Conic(float cx, float cy, params (float At, Color Color)[] stops) =>
        new GradientPaint(stops, (x, y) =>
        {
            var a = MathF.Atan2(x - cx, -(y - cy)) / MathF.Tau;
            return a < 0 ? a + 1 : a;
        });
}

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(Color color) : Paint
{
    private readonly Vector4 _c = new(color.R, color.G, color.B, color.A);
    public override Vector4 At(float x, float y) => _c;
}

/// <summary>Colour stops looked up by a position function (linear, radial or conic).</summary>
public sealed class GradientPaint : Paint
{
    private readonly float[] _at;
    private readonly Vector4[] _c;
    private readonly Func<float, float, float> _position;

    public GradientPaint((float At, Color Color)[] stops, Func<float, float, float> position)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs a colour.", nameof(stops));
        _at = stops.Select(s => s.At).ToArray();
        _c = stops.Select(s => new Vector4(s.Color.R, s.Color.G, s.Color.B, s.Color.A)).ToArray();
        _position = position;
    }

    public override Vector4 At(float x, float y)
    {
        var t = _position(x, y);
        if (t <= _at[0]) return _c[0];
        for (var i = 1; i < _at.Length; i++)
        {
            if (t <= _at[i])
            {
                var span = _at[i] - _at[i - 1];
                var k = span > 0 ? (t - _at[i - 1]) / span : 1f;
                return Vector4.Lerp(_c[i - 1], _c[i], k);
            }
        }
        return _c[^1];
    }
}
