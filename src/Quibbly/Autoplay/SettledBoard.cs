using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Engine.Physics;
using Quibbly.Match;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Autoplay;

/// <summary>When a player could swap: the level is playing, nothing blocks the board, the refill is quiet and every jewel rests, pickable.</summary>
public static class SettledBoard
{
    public static bool IsPlayable()
    {
        if (GameController.action is not { State: Timer.GameState.PLAYING } controller) return false;
        if (Timer.timer?.NoSelect is { } blocker && blocker.ActiveInHierarchy) return false;
        if (controller.drop.Enabled || JewelSpawner.spawn is not { } spawner) return false;
        for (var x = 0; x < BoardGrid.Width; x++)
            for (var y = 0; y < BoardGrid.Height; y++)
                if (spawner.JewelAt(x, y) is { } jewel && !Resting(jewel)) return false;
        return true;
    }

    // A jewel falling, sliding in a swap or not yet pickable (a fresh special, a jewel just landed) is not at rest.
    private static bool Resting(JewelObj jewel) =>
        !jewel.isMove
        && jewel.GetBehaviour<BoxCollider2D>() is { Enabled: true }
        && jewel.GetBehaviour<AnimationPlayer>() is not { IsPlayingAny: true };
}
