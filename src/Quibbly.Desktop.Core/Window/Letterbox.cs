using System.Numerics;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Fits the portrait frame (logical pixels, origin bottom left, y up) as large as it goes into the
/// window (pixels, origin top left, y down), centred, with bars on the spare sides.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(float windowWidth, float windowHeight, float frameWidth, float frameHeight)
    {
        FrameWidth = frameWidth;
        FrameHeight = frameHeight;
        Scale = MathF.Max(1e-4f, MathF.Min(windowWidth / frameWidth, windowHeight / frameHeight));
        OffsetX = (windowWidth - frameWidth * Scale) / 2f;
        OffsetY = (windowHeight - frameHeight * Scale) / 2f;
    }

    public float FrameWidth { get; }
    public float FrameHeight { get; }

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; }

    /// <summary>Where the frame's top left corner sits in the window.</summary>
    public float OffsetX { get; }

    public float OffsetY { get; }

    public float ViewWidth => FrameWidth * Scale;
    public float ViewHeight => FrameHeight * Scale;

    public Vector2 WindowToFrame(Vector2 window) =>
        new((window.X - OffsetX) / Scale, FrameHeight - (window.Y - OffsetY) / Scale);

    public Vector2 FrameToWindow(Vector2 frame) =>
        new(OffsetX + frame.X * Scale, OffsetY + (FrameHeight - frame.Y) * Scale);
}
