using Quibbly.Autoplay;
using Quibbly.Daily;
using Quibbly.Diagnostics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Play;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Levels;

/// <summary>
/// Plays one level through the game's real play scene in a fresh headless world, the game's autoplayer giving
/// the pointer of each frame at the pace of a persona, and reads how the game went.
/// Each run has a world of its own, so runs on separate threads play side by side.
/// </summary>
public static class BotRun
{
    /// <summary>The win panel opens about five seconds after the win; it is waited for this long at most.</summary>
    private const float WinPanelWait = 10f;

    public static BotResult Play(int level, int seed, double maxSimulatedSeconds) => Play(level, seed, maxSimulatedSeconds, Persona.Solver);

    public static BotResult Play(int level, int seed, double maxSimulatedSeconds, Persona persona) =>
        Play(world => QuibblyGame.StartLevel(world, level), seed, maxSimulatedSeconds, persona);

    /// <summary>Plays a daily challenge (the proof of a day's design, a persona's try of it).</summary>
    public static BotResult Play(DailyRun run, int seed, double maxSimulatedSeconds, Persona? persona = null) =>
        Play(world => QuibblyGame.StartDaily(world, run), seed, maxSimulatedSeconds, persona ?? Persona.Solver);

    private static BotResult Play(Action<World> start, int seed, double maxSimulatedSeconds, Persona persona)
    {
        var settings = new MemorySettingsStore();
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings, seed) { Draws = false };
        // The bot reads the board between frames: in this game's world, whatever else runs on the thread.
        using var entered = host.World.Enter();
        QuibblyGame.Install(host.World);
        start(host.World);
        return PlayOut(host, settings, new Autoplayer(host.World, seed, persona), maxSimulatedSeconds);
    }

    private static BotResult PlayOut(HeadlessHost host, MemorySettingsStore settings, Autoplayer player, double maxSeconds)
    {
        var world = host.World;
        var start = world.Clock.Time;
        var boardFaults = 0;
        while (world.Clock.Time - start < maxSeconds && !Autoplayer.LevelOver)
        {
            var (pointer, down) = player.Next();
            if (down) host.PointerDown(pointer);
            else
            {
                host.MovePointer(pointer);
                host.PointerUp();
            }
            host.Step();
            if (JewelOverlap.Find() is not null) boardFaults++;
        }
        var seconds = world.Clock.Time - start;
        if (Timer.State != Timer.GameState.WIN)
            return new BotResult(false, seconds, 0, 0, PLayerInfo.Info.Exists() ? PLayerInfo.Info.Score : 0, player.Moves, world.Errors.Count, boardFaults, RunDigest.Of(world, settings.Values));
        // The clock stops at the win; what it shows then is what the time bonus pays for.
        var secondsLeft = Timer.timer?.GameTime ?? 0;
        var panel = WinPanel(host);
        return new BotResult(true, seconds, secondsLeft, panel?.star ?? 0, panel?.playerScore ?? 0, player.Moves, world.Errors.Count, boardFaults, RunDigest.Of(world, settings.Values));
    }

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
