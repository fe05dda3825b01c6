namespace Quibbly.Engine.Platform;

/// <summary>What a game tells its host about itself: its names and the frame, in logical pixels, it is laid out in.</summary>
public sealed record AppProfile(string ProductName, string PackageIdentifier, int FrameWidth, int FrameHeight)
{
    /// <summary>A screen of the game's frame, for a host to hand to its world.</summary>
    public ScreenInfo NewScreen() => new(FrameWidth, FrameHeight);
}
