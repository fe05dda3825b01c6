using System.Globalization;
using System.Numerics;

namespace Quibbly.Progress;

/// <summary>Numbers and positions as the diagnostic log writes them, the same on every machine.</summary>
public static class LogText
{
    public static string Of(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
}
