using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>
/// Where the map stands and what it answers, carried to the next time it opens: the level its marker walks to, the
/// level it only shows, whether its level buttons answer taps and whether one is held and dragged. Each is set only here.
/// </summary>
public sealed class MapPlace
{
    /// <summary>Index of the level button the marker moves to when the map opens; -1 for no move.</summary>
    public int MarkerWalksTo { get; private set; } = -1;

    /// <summary>Index of a level button the map opens at, without moving the marker (a locked level an ad points to); -1 for none.</summary>
    public int Shows { get; private set; } = -1;

    /// <summary>Level buttons react to presses only while this is true.</summary>
    public bool AnswersTaps { get; private set; }

    /// <summary>A level button is held.</summary>
    public bool ButtonHeld { get; private set; }

    /// <summary>The map scrolled while a level button was held.</summary>
    public bool DraggedWhileHeld { get; private set; }

    public static MapPlace Of(World world) => world.Own<MapPlace>();

    /// <summary>The map of the world entered on this thread.</summary>
    public static MapPlace Entered => Of(World.Entered);

    public void WalkMarkerTo(int index) => MarkerWalksTo = index;

    public void Show(int index) => Shows = index;

    public void AnswerTaps(bool answers) => AnswersTaps = answers;

    public void HoldButton(bool held) => ButtonHeld = held;

    public void Dragged(bool dragged) => DraggedWhileHeld = dragged;
}
