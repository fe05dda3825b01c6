using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>The map camera: scrolling, the level pop-up, the marker's place and the rate prompt.</summary>
public sealed class CameraMovement : Behaviour
{
    public static CameraMovement? mcamera;

    /// <summary>Index of the level button the marker moves to when the map opens; -1 for no move.</summary>
    public static int StarPointMoveIndex = -1;

    /// <summary>The map scrolled while a level button was held.</summary>
    public static bool movement;

    /// <summary>A level button is held.</summary>
    public static bool setstate;
}
