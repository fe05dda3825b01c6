using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Quibbly.Match;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Monkey;

/// <summary>
/// One seed's run: the real game, headless, opened as the desktop opens it (on its first scene, or for every
/// fifth seed straight on the highest open level, as with --level) and played by
/// the monkey for a number of frames, with every rule checked after every frame. When the game quits, or the
/// monkey kills it, the app starts again on what its store had saved. Each launch is a world of its own, so
/// runs on separate threads play side by side.
/// </summary>
public static class MonkeyRun
{
    /// <summary>Actions remembered for a fault report.</summary>
    private const int RecentActionCount = 8;

    /// <summary>A run stops collecting after this many faults; the first ones tell the story.</summary>
    private const int MaxFaults = 20;

    public static MonkeyReport Play(int seed, long frames)
    {
        var store = new SavedSettings();
        var report = new MonkeyReport { Seed = seed, FirstOpenLevel = StartingProgress.Seed(store, seed) };
        var checks = new PlayInvariants();
        var fair = new FairPlayRules(seed);
        var panels = new FrontPanelRules();
        var recent = new Queue<string>();
        var seen = new HashSet<string>();
        for (var launch = 0; report.Frames < frames; launch++)
        {
            var (host, lifecycle) = Launch(store, seed * 1000 + launch, launch == 0 && seed % 5 == 0 ? report.FirstOpenLevel : null);
            checks.Follow(host.World);
            fair.Follow(host.World);
            panels.Follow(host.World, host.Log);
            var hands = new MonkeyHands(host, lifecycle, seed * 1000 + launch);
            void Found(MonkeyFault fault)
            {
                if (report.Faults.Count < MaxFaults && seen.Add(fault.Signature)) report.Faults.Add(fault);
            }
            var end = PlayOut(host, hands, checks, fair, panels, report, recent, frames, Found);
            report.SimulatedSeconds += host.World.Clock.UnscaledTime;
            if (end == Ending.Broken) break;
            if (end == Ending.Killed)
            {
                // Only what was saved outlives a kill; the progress rules start again from it.
                store.LoseUnsaved();
                foreach (var (rule, message, detail) in fair.AfterKill(store.SavedProgress(), store.SavedInt(DataLoader.KEY_LEVEL_COMPLETE)))
                    Found(new MonkeyFault(rule, message, detail, report.Seed, report.Frames, host.World.ActiveScene ?? "none", recent.ToArray()));
                checks.ForgetUnsavedProgress(store.SavedProgress(), store.SavedInt(PLayerInfo.KEY_CLASSIC_HISCORE));
            }
            if (end != Ending.Finished) MonkeyReport.Count(report.Actions, end == Ending.Quit ? "relaunch-after-quit" : "relaunch-after-kill");
        }
        return report;
    }

    private enum Ending { Finished, Quit, Killed, Broken }

    private static (HeadlessHost Host, AppLifecycle Lifecycle) Launch(ISettingsStore store, int seed, int? level)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), store, seed);
        var lifecycle = new AppLifecycle();
        host.World.SetService(lifecycle);
        QuibblyGame.Install(host.World);
        KeyboardControls.Install(host.World);
        if (level is { } first) QuibblyGame.StartLevel(host.World, first);
        else host.World.LoadSceneNow(QuibblyGame.FirstScene);
        return (host, lifecycle);
    }

    private static Ending PlayOut(HeadlessHost host, MonkeyHands hands, PlayInvariants checks, FairPlayRules fair, FrontPanelRules panels, MonkeyReport report, Queue<string> recent,
        long frames, Action<MonkeyFault> found)
    {
        var world = host.World;
        using var entered = world.Enter();
        var levels = new LevelCounter(report, world);
        while (report.Frames < frames)
        {
            if (host.App.QuitRequested)
            {
                // The desktop host saves on the way out.
                world.Settings.Save();
                return Ending.Quit;
            }
            var (name, steps) = hands.Next();
            MonkeyReport.Count(report.Actions, name);
            if (name == "swap") report.SwapsMade++;
            recent.Enqueue(name);
            if (recent.Count > RecentActionCount) recent.Dequeue();
            if (name == MonkeyHands.Kill) return Ending.Killed;
            panels.Tapping(hands.TappedButton);
            if (hands.PressedKey is { } key) panels.Pressing(key);
            foreach (var _ in steps)
            {
                var scene = world.ActiveScene ?? "none";
                try
                {
                    host.Step();
                }
                catch (Exception e)
                {
                    // Past the behaviours' own guard: the app would have crashed here.
                    found(new MonkeyFault("crash", $"{e.GetType().Name}: {e.Message}", PlayInvariants.StackHead(e), report.Seed, report.Frames + 1, scene, recent.ToArray()));
                    return Ending.Broken;
                }
                report.Frames++;
                MonkeyReport.Count(report.SceneFrames, world.ActiveScene ?? "none");
                foreach (var (rule, message, detail) in checks.Check().Concat(fair.Check()).Concat(panels.Check()))
                    found(new MonkeyFault(rule, message, detail, report.Seed, report.Frames, world.ActiveScene ?? "none", recent.ToArray()));
                if (fair.KillNow())
                {
                    MonkeyReport.Count(report.Actions, "kill-after-win");
                    return Ending.Killed;
                }
                report.MostObjects = Math.Max(report.MostObjects, checks.ObjectCount);
                report.MostSequences = Math.Max(report.MostSequences, world.Sequences.ActiveCount);
                levels.Follow();
                if (report.Frames >= frames) break;
            }
        }
        return Ending.Finished;
    }

    /// <summary>Counts the levels started by kind and how they ended.</summary>
    private sealed class LevelCounter(MonkeyReport report, World world)
    {
        private PLayerInfo? _level;
        private Timer.GameState _lastState = Timer.GameState.PLAYING;

        public void Follow()
        {
            if (PLayerInfo.Info is { } info && info.World == world && info != _level && GameController.action.Exists() && Timer.timer.Exists())
            {
                _level = info;
                _lastState = Timer.GameState.PLAYING;
                MonkeyReport.Count(report.LevelsByKind, !PLayerInfo.LevelPlay ? "classic" : PLayerInfo.MapPlayer.Level % 3 == 0 ? "boss" : "normal");
                report.LevelsPlayed.Add(!PLayerInfo.LevelPlay ? 0 : PLayerInfo.MapPlayer.Level);
            }
            var state = Timer.timer.Exists() && Timer.timer!.World == world && GameController.action.Exists() ? Timer.State : _lastState;
            if (state != _lastState && state == Timer.GameState.WIN) report.Wins++;
            if (state != _lastState && state == Timer.GameState.LOST) report.Losses++;
            _lastState = state;
        }
    }
}
