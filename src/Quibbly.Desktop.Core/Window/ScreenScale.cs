using System.Globalization;

namespace Quibbly.Desktop.Window;

/// <summary>
/// The screen's dots per inch and the scale the first window takes from them: on a screen of 192 dpi the frame
/// opens at twice its reference size, so it shows as large to the eye as on an ordinary screen.
/// </summary>
public static class ScreenScale
{
    /// <summary>The dots per inch of an ordinary screen, where the frame opens at its reference size.</summary>
    public const float OrdinaryDpi = 96f;

    private const string XftDpiKey = "Xft.dpi:";

    /// <summary>
    /// The Xft.dpi the desktop set in its X resources (the root window's RESOURCE_MANAGER text, as
    /// <c>xrdb -query</c> prints it); null when the text holds none, or none a screen could have.
    /// </summary>
    public static float? XftDpi(string? resources)
    {
        if (resources is null) return null;
        foreach (var line in resources.Split('\n'))
        {
            var entry = line.Trim();
            if (!entry.StartsWith(XftDpiKey, StringComparison.Ordinal)) continue;
            return float.TryParse(entry.AsSpan(XftDpiKey.Length).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dpi) && IsSane(dpi) ? dpi : null;
        }
        return null;
    }

    /// <summary>
    /// The screen's dots per inch: the desktop's own setting when it made one, else measured from the monitor's
    /// width in pixels and in millimetres, else <see cref="OrdinaryDpi"/>.
    /// </summary>
    public static float Dpi(float? xftDpi, int monitorPixels, int monitorMillimetres)
    {
        if (xftDpi is { } set) return set;
        var measured = monitorMillimetres > 0 ? monitorPixels / (monitorMillimetres / 25.4f) : 0;
        return IsSane(measured) ? measured : OrdinaryDpi;
    }

    /// <summary>Window pixels per frame pixel for a first window: the dpi over 96 in quarter steps, never below 1.</summary>
    public static float Of(float dpi) => MathF.Max(1f, MathF.Round(dpi / OrdinaryDpi * 4f) / 4f);

    // Below 50 or above 800 the number is a monitor that misreports its size, not a screen.
    private static bool IsSane(float dpi) => dpi is >= 50 and <= 800;
}
