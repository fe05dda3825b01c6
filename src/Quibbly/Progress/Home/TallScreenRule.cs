using Quibbly.Engine.Platform;

namespace Quibbly.Progress;

/// <summary>Screens twice as tall as wide (or taller) get a fixed camera aspect so the portrait layout keeps its width.</summary>
public static class TallScreenRule
{
    /// <summary>Height over width, to two decimal places with halves to even, is 2.0 or more.</summary>
    public static bool Applies(ScreenInfo screen) =>
        screen.Width > 0 && Math.Round((float)screen.Height / screen.Width, 2, MidpointRounding.ToEven) >= 2.0;
}
