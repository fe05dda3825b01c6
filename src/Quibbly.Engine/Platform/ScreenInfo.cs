namespace Quibbly.Engine.Platform;

/// <summary>
/// The game's screen: the portrait frame in logical pixels (the host letterboxes and scales it
/// into its window) and the dots per inch of the display it is shown on.
/// </summary>
public sealed class ScreenInfo
{
    public const int ReferenceWidth = 480;
    public const int ReferenceHeight = 800;

    public int Width { get; set; } = ReferenceWidth;
    public int Height { get; set; } = ReferenceHeight;
    public float Dpi { get; set; } = 96f;

    /// <summary>The host's window pixels per logical pixel (for crisp text); 1 headless.</summary>
    public float PixelScale { get; set; } = 1f;

    public float Aspect => (float)Width / Height;
}
