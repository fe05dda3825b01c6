using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Match;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Diagnostics;

/// <summary>
/// The busiest moment of play, made on demand for frame measurements: a colour sweep of the multi-colour
/// power over 20 jewels at once, with every effect it brings (lightning to each jewel, crashes, points,
/// the refill and its cascades).
/// </summary>
public static class ColourSweep
{
    /// <summary>A seventh colour, never dealt in level play, so exactly the painted jewels carry it.</summary>
    public const int SweepColour = 6;

    public const int SweepCount = 20;

    /// <summary>Where the sweep starts: the board's middle cell.</summary>
    public static Vector3 Origin => GribManager.cell!.GribParent.TransformPoint(new Vector3(3, 4, 0));

    /// <summary>The level is in play and nothing holds the board (no pop-up, no refill waiting): a sweep may start.</summary>
    public static bool CanStart =>
        GameController.action is { State: Timer.GameState.PLAYING, isWin: false } controller
        && !controller.drop.Enabled
        && Timer.timer?.NoSelect is not { ActiveInHierarchy: true }
        && JewelSpawner.spawn is not null
        && GribManager.cell is not null;

    /// <summary>What keeps a sweep from starting now, in words, for a measurement that gives up.</summary>
    public static string WhyNot =>
        GameController.action is not { } controller ? "no level in play"
        : controller.State != Timer.GameState.PLAYING ? $"game state {controller.GameState}"
        : controller.isWin ? "the level is won"
        : controller.drop.Enabled ? "the refill is waiting"
        : Timer.timer?.NoSelect is { ActiveInHierarchy: true } ? "the board is blocked"
        : "ready";

    /// <summary>
    /// Every third board position takes the sweep colour (no two touch, so no line forms), none under the star:
    /// the star stays put, so sweep after sweep never wins the level. How many were painted.
    /// </summary>
    public static int PaintSweepColour()
    {
        var spawner = JewelSpawner.spawn!;
        var painted = 0;
        var starColumn = StarColumn;
        for (var index = 0; index < BoardGrid.Width * BoardGrid.Height && painted < SweepCount; index += 3)
        {
            if (index % BoardGrid.Width == starColumn) continue;
            if (spawner.JewelAt(index % BoardGrid.Width, index / BoardGrid.Width) is not { } jewel || jewel.jewel.JewelType >= SweepColour) continue;
            jewel.jewel.JewelType = SweepColour;
            jewel.render.Picture = spawner.JewelSprite[SweepColour];
            painted++;
        }
        return painted;
    }

    /// <summary>The column of the star once it is on the board, or -1.</summary>
    public static int StarColumn =>
        GameController.action?.JewelStar is { } star && star.Exists() ? (int)star.jewel.JewelPosition.X : -1;

    /// <summary>Paints the jewels and sweeps them away, as a multi-colour swap does; how many jewels go.</summary>
    public static int Start()
    {
        var painted = PaintSweepColour();
        GameController.action!.PDestroyType(SweepColour, Origin);
        return painted;
    }
}
