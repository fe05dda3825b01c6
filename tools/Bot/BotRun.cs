using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Randomness;
using Quibbly.Engine.Storage;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Bot;

/// <summary>
/// Plays one level as a player would, through the game's real play scene in a fresh headless world: it closes the
/// pop-ups with their buttons and, whenever the board is settled, drags the best jewel onto its neighbour.
/// The play scene's controllers are static, so one run at a time per process.
/// </summary>
public static class BotRun
{
    /// <summary>Frames a drag takes from press to release, as a quick finger would.</summary>
    private const int DragFrames = 4;

    /// <summary>The win panel opens about five seconds after the win; it is waited for this long at most.</summary>
    private const float WinPanelWait = 10f;

    private static readonly object OneAtATime = new();

    public static BotResult Play(int level, int seed, double maxSimulatedSeconds)
    {
        lock (OneAtATime)
        {
            // The stored progress list outlives worlds; a fresh world reads its own.
            DataLoader.MyData = new List<Player>();
            var host = new HeadlessHost(new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore(), seed) { Draws = false };
            QuibblyGame.Install(host.World);
            QuibblyGame.StartLevel(host.World, level);
            return PlayOut(host, new MoveChooser(new RandomSource(seed)), maxSimulatedSeconds);
        }
    }

    private static BotResult PlayOut(HeadlessHost host, MoveChooser chooser, double maxSeconds)
    {
        var world = host.World;
        var start = world.Clock.Time;
        var moves = 0;
        while (world.Clock.Time - start < maxSeconds && !Ended())
        {
            if (Blocked() && PanelButtons.CloseOne(world))
            {
                host.Step();
                continue;
            }
            if (SettledBoard.IsPlayable() && chooser.Best() is { } move)
            {
                host.DragWorld(move.Pressed.SceneObject.Position, move.Partner.SceneObject.Position, DragFrames);
                moves++;
                continue;
            }
            host.Step();
        }
        var seconds = world.Clock.Time - start;
        if (Timer.State != Timer.GameState.WIN)
            return new BotResult(false, seconds, 0, PLayerInfo.Info.Exists() ? PLayerInfo.Info.Score : 0, moves, world.Errors.Count);
        var panel = WinPanel(host);
        return new BotResult(true, seconds, panel?.star ?? 0, panel?.playerScore ?? 0, moves, world.Errors.Count);
    }

    private static bool Ended() => Timer.State is Timer.GameState.WIN or Timer.GameState.LOST;

    private static bool Blocked() => Timer.timer?.NoSelect is { ActiveInHierarchy: true };

    // The stars are the win panel's own reckoning, made when the panel starts.
    private static WinUI? WinPanel(HeadlessHost host)
    {
        WinUI? panel = null;
        var shown = host.StepUntil(() => (panel = Timer.timer?.WinUI?.GetBehaviour<WinUI>()) is { IsActiveAndEnabled: true }, WinPanelWait);
        if (!shown) return null;
        host.Step();
        return panel;
    }
}
