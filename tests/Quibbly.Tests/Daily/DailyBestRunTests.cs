/*
 * Plays a daily challenge with the bot while recording it, then replays the kept file in a
 * separate world. Launch assembles the game, PlayTodayAfterAWhile wanders through other scenes
 * before playing to a result, and the test hands the file to ReplayWatch. The recorder must see
 * every frame from both sides: its input before the host steps, the world after. A second replay
 * is broken off with the back key.
 */
using Quibbly.Autoplay;
using Quibbly.Daily;
using Quibbly.Desktop.CommandLine;
using Quibbly.Desktop.Scripting;
using Quibbly.Desktop.Window;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Daily;

/// <summary>The day's best run is recorded from its level's first frame to its win, and plays back alone to the same end.</summary>
public sealed class DailyBestRunTests : IDisposable
{
    /// <summary>
    /// Bounds both the bot's run and the replay at 24,000 frames, so one that never ends fails an
    /// assertion instead of hanging.
    /// </summary>
    private const int MaxFrames = 60 * 400;
    private static readonly LaunchOptions Tuesday = new() { Today = new DateOnly(2027, 1, 5) };

    /// <summary>
    /// The test framework creates a new instance for each test, so each gets its own directory, and
    /// Dispose removes it with the recordings inside.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("daily-best-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>A game opened as the desktop opens it.</summary>
    private static HeadlessHost Launch(ISettingsStore settings, int seed, LaunchOptions options)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings, seed) { Draws = false };
        using var inWorld = host.World.Enter();
        host.World.SetService(new AppLifecycle());
        QuibblyGame.Install(host.World);
        DailyClock.Install(host.World, options);
        KeyboardControls.Install(host.World);
        FirstScene.Open(host.World, options);
        return host;
    }

    /// <summary>Home, the map and home again, then today's challenge from the daily panel, played by the bot to its win.</summary>
    private string PlayTodayAfterAWhile(MemorySettingsStore settings)
    {
        var host = Launch(settings, 11, Tuesday);
        using var inWorld = host.World.Enter();
        using var best = new DailyBestRecorder(_data, "test", settings, () => settings.Values, host.Log);
        var bot = new Autoplayer(host.World, 11) { TapsPopups = true };
        void Step(InputFrame input)
        {
            // The input is handed over before the step that consumes it, and Notice follows so
            // that it sees the state that input produced. Swapping them would pair inputs with the
            // wrong frames.
            best.Frame(input);
            host.Step(input);
            best.Notice(host.World);
        }
        host.StepUntil(() => host.World.ActiveScene == "HomeScene", 10);
        host.World.LoadScene("MapScene");
        // These frames go through the recorder although no challenge is running; the recording
        // must still replay from its level's start without them.
        for (int i = 0; i < 90; i++) Step(default);
        host.World.LoadScene("HomeScene");
        for (int i = 0; i < 30; i++) Step(default);
        host.World.FindObject("DailyPanel")!.GetBehaviour<DailyPanel>()!.PlayToday();
        for (int frame = 0; frame < MaxFrames && Timer.timer?.Result is null; frame++)
        {
            // The bot acts only in the play scene; while scenes change, the frames carry an idle
            // pointer.
            var (pointer, down) = host.World.ActiveScene == "PlayScene" ? bot.Next() : (default, false);
            Step(new InputFrame { PointerPosition = pointer, PointerIsDown = down });
        }
        Assert.NotNull(Timer.timer?.Result);
        var file = DailyBestRecorder.FileOf(_data, Tuesday.Today!.Value);
        Assert.Contains("Daily best run kept in " + file, host.Log.Lines);
        return File.ReadAllText(file);
    }

    [Fact]
    public void The_recorded_best_run_replays_alone_to_its_digest_and_the_back_key_skips_it()
    {
        var settings = new MemorySettingsStore();
        var recording = PlayTodayAfterAWhile(settings);
        Assert.Contains("options --seed ", recording);
        Assert.Contains(" --daily-date 2027-01-05", recording);
        // A copy, so that later writes to the store cannot change the values it is compared with.
        var storedBefore = new Dictionary<string, SettingValue>(settings.Values);
        var file = DailyBestRecorder.FileOf(_data, Tuesday.Today!.Value);
        var log = new CapturingLog();

        // As the window plays it: a world of its own, the script's input, the digest checked at its end.
        var watch = ReplayWatch.Open(file, QuibblyGame.Profile.NewScreen(), new RecordingApplication(QuibblyGame.ProductName, QuibblyGame.PackageIdentifier), log)!;
        int frames = 0;
        while (frames < MaxFrames && watch.Step(default, null)) frames++;

        Assert.Null(watch.Failure);
        // The loop stops at MaxFrames if the replay never finishes, so the upper limit is one
        // less; the lower one rejects a replay that ends almost at once.
        Assert.InRange(frames, 100, MaxFrames - 1);
        using (watch.World.Enter()) Assert.Equal(Timer.GameState.WIN, Timer.State);
        // The replay wins a level in its own world, yet the player's stored values must be as they
        // were.
        Assert.Equal(storedBefore, settings.Values);

        var skipped = ReplayWatch.Open(file, QuibblyGame.Profile.NewScreen(), new RecordingApplication(QuibblyGame.ProductName, QuibblyGame.PackageIdentifier), log)!;
        Assert.True(skipped.Step(default, null));
        var back = new KeySet();
        back.Add(Key.Escape);
        // Step returns false once the watch is over. Leaving early is not a failure, even though
        // the end where the digest is checked was not reached.
        Assert.False(skipped.Step(new InputFrame { KeysPressed = back }, null));
        Assert.Null(skipped.Failure);
    }
}
