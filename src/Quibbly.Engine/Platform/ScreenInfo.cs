namespace Quibbly.Engine.Platform;

/// <summary>
/// The game's screen: the frame in logical pixels that the game gives (the host letterboxes and scales it
/// into its window) and the dots per inch of the display it is shown on.
/// </summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public float Dpi { get; set; } = 96f;

    /// <summary>The host's window pixels per logical pixel (for crisp text); 1 headless.</summary>
    public float PixelScale { get; set; } = 1f;

    public float Aspect => (float)Width / Height;
}
