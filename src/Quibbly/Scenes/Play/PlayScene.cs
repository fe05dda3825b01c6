using Quibbly.Board;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Match;

namespace Quibbly.Scenes.Play;

/// <summary>What the board part of the play scene made, handed to the play interface so it can hook onto it.</summary>
public sealed class PlayScene
{
    public required Camera2D Camera { get; init; }
    /// <summary>Parent of the board's three layers; board position (x, y) is local (x, y) below it.</summary>
    public required SceneObject BoardRoot { get; init; }
    public required SceneObject GribParent { get; init; }
    public required SceneObject BorderParent { get; init; }
    public required SceneObject JewelParent { get; init; }
    public required GameController Controller { get; init; }
    public required GribManager Grid { get; init; }
    public required JewelSpawner Spawner { get; init; }
    public required Supporter Supporter { get; init; }
    public required SpawnController Drop { get; init; }
    /// <summary>The input blocker in front of the board (shown while pop-ups, pauses and timed phases run).</summary>
    public required SceneObject NoSelect { get; init; }
    /// <summary>The "no more moves" panel shown during a reshuffle.</summary>
    public required SceneObject Nomove { get; init; }
}
