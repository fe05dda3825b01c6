using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Monkey;

/// <summary>
/// One seed's run: a fresh install of the real game, headless, opened on its first scene and played by the
/// monkey for a number of frames, with every rule checked after every frame. The game's controllers are
/// static, so one run at a time per process.
/// </summary>
public static class MonkeyRun
{
    /// <summary>Actions remembered for a fault report.</summary>
    private const int RecentActionCount = 8;

    /// <summary>A run stops collecting after this many faults; the first ones tell the story.</summary>
    private const int MaxFaults = 20;

    private static readonly object OneAtATime = new();

    public static MonkeyReport Play(int seed, long frames)
    {
        lock (OneAtATime)
        {
            ResetCarriedStatics();
            var host = new HeadlessHost(new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore(), seed);
            var lifecycle = new AppLifecycle();
            host.World.SetService(lifecycle);
            QuibblyGame.Install(host.World);
            host.World.LoadSceneNow(QuibblyGame.FirstScene);
            return PlayOut(host, new MonkeyHands(host, lifecycle, seed), seed, frames);
        }
    }

    // What a new start of the app would find in the statics that carry information between scenes.
    private static void ResetCarriedStatics()
    {
        DataLoader.MyData = new List<Player>();
        PLayerInfo.MapPlayer = new Player { Level = 1, Name = "1" };
        PLayerInfo.MODE = 1;
        CameraMovement.StarPointMoveIndex = -1;
        CameraMovement.movement = false;
        CameraMovement.setstate = false;
    }

    private static MonkeyReport PlayOut(HeadlessHost host, MonkeyHands hands, int seed, long frames)
    {
        var world = host.World;
        var checks = new PlayInvariants(world);
        var report = new MonkeyReport { Seed = seed };
        var recent = new Queue<string>();
        var seen = new HashSet<string>();
        PLayerInfo? level = null;
        var lastState = Timer.GameState.PLAYING;
        while (report.Frames < frames)
        {
            var (name, steps) = hands.Next();
            report.Count(report.Actions, name);
            if (name == "swap") report.SwapsMade++;
            recent.Enqueue(name);
            if (recent.Count > RecentActionCount) recent.Dequeue();
            foreach (var _ in steps)
            {
                host.Step();
                report.Frames++;
                report.Count(report.SceneFrames, world.ActiveScene ?? "none");
                foreach (var (rule, message, detail) in checks.Check())
                {
                    var fault = new MonkeyFault(rule, message, detail, seed, report.Frames, world.ActiveScene ?? "none", recent.ToArray());
                    if (report.Faults.Count < MaxFaults && seen.Add(fault.Signature)) report.Faults.Add(fault);
                }
                report.MostObjects = Math.Max(report.MostObjects, checks.ObjectCount);
                if (PLayerInfo.Info is { } info && info != level)
                {
                    level = info;
                    report.LevelsStarted++;
                    lastState = Timer.GameState.PLAYING;
                }
                var state = Timer.timer is null ? lastState : Timer.State;
                if (state != lastState && state == Timer.GameState.WIN) report.Wins++;
                if (state != lastState && state == Timer.GameState.LOST) report.Losses++;
                lastState = state;
                if (report.Frames >= frames) break;
            }
        }
        report.SimulatedSeconds = world.Clock.UnscaledTime;
        return report;
    }
}
