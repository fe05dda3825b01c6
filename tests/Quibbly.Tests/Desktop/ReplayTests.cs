using Quibbly.Autoplay;
using Quibbly.Desktop.CommandLine;
using Quibbly.Desktop.Scripting;
using Quibbly.Desktop.Window;
using Quibbly.Diagnostics;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Quibbly.Progress;
using Quibbly.Tests.Play;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Desktop;

/// <summary>A run recorded with --record plays back from its script alone to the same board, score and stored progress.</summary>
public class ReplayTests
{
    private const int MaxFrames = 60 * 400;

    /// <summary>What a returning player has stored: levels 1 and 2 won, level 3 open, music off.</summary>
    private static Dictionary<string, SettingValue> ReturningPlayer()
    {
        var records = Enumerable.Range(1, DefaultProgress.LevelCount).Select(DefaultProgress.Record).ToList();
        records[0].Stars = 2;
        records[0].HightScore = 4100;
        records[1].Locked = false;
        records[1].Stars = 3;
        records[1].HightScore = 9600;
        records[2].Locked = false;
        return new()
        {
            [ButtonActionController.KEY_MUSIC] = new IntSetting(1),
            [DataLoader.KEY_DATA] = new TextSetting(string.Concat(records.Select(r => r.ToSaveString()))),
        };
    }

    public static TheoryData<string, int, int?, bool, string, string> Runs => new()
    {
        // a new player: the bot wins level 1, tapping its pop-ups away
        { "win", 5, 1, false, "autoplay 90", "PlayScene WIN" },
        // a returning player: the boss pop-up tapped away and a few swaps on boss level 3, then the clock runs out
        { "loss", 11, 3, true, "autoplay 4\nwait 280", "PlayScene LOST" },
        // loading, home, map, the level's ad and pop-up from the keys; a gamepad's d-pad, A and stick on the board; a
        // quick click inside one frame; the wheel; then the bot wins
        { "scenes", 7, null, false, """
            wait 2.5
            key Down
            key Enter
            expect "OnComplete Popup Show Ad" 15
            wait 0.5
            key Tab
            key Tab
            key Enter
            expect "Level number - 1" 15
            wait 4
            key Tab
            wait 0.2
            key Enter
            wait 2.5
            key Tab
            wait 0.2
            key Enter
            wait 1
            frame 1000 240 400 up pad DpadLeft 0 0 0 0
            frame 1001 240 400 up pad none 0 0 0 0
            frame 1002 240 400 up pad A 0 0 0 0
            frame 1003 240 400 up pad none 0.5 0 0 0
            frame 1010 240 400 up pad none 0 0 0 0
            frame 1020 240 400 up changes 2
            frame 1030 240 400 up wheel 1
            autoplay 60
            """, "PlayScene WIN" },
        // the window minimised and restored twice while the bot plays level 4 to its win
        { "away", 13, 4, false, "wait 2\nframe 150 240 400 up away\nautoplay 5\nframe 700 240 400 up away\nautoplay 30", "PlayScene WIN" },
        // another window takes the focus while level 4 is in play: it waits on its pause panel
        { "unfocused", 13, 4, false, "wait 2\nframe 150 240 400 up unfocused\nwait 4", "PlayScene PAUSE" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_replays_to_the_same_digest(string name, int seed, int? level, bool returning, string played, string ending)
    {
        var (recording, digest, start, ended) = Record(played, seed, level, returning ? ReturningPlayer() : []);
        Assert.True(ending == ended, $"{name} ended in {ended}");
        foreach (var mark in new[] { "away", "unfocused" }) Assert.Equal(played.Split(mark).Length - 1, recording.Split($" {mark}\n").Length - 1);
        Assert.NotEqual(start, digest); // the run changed something worth comparing

        var (replayed, log) = Replay(recording);

        Assert.Equal(digest, replayed);
        Assert.Contains(RunDigest.LogPrefix + digest, log);
    }

    [Fact]
    public void A_replay_on_another_seed_misses_the_digest_and_fails()
    {
        var (recording, _, _, _) = Record("autoplay 20", 5, 4, []);
        var otherSeed = recording.Replace("options --seed 5", "options --seed 6", StringComparison.Ordinal);

        var (_, _, failure) = TryReplay(otherSeed);
        Assert.Contains($"expected the log line \"{RunDigest.LogPrefix}", failure);
    }

    [Fact]
    public void The_recording_starts_from_the_stored_settings_of_the_run()
    {
        var (recording, _, _, _) = Record("wait 0.5", 3, 2, ReturningPlayer());
        var (commands, error) = ScriptParser.Parse(recording);
        Assert.Null(error);
        var start = ReplayStart.From(commands!);
        Assert.Equal(ReturningPlayer(), start.Stored);
        Assert.Equal(["--seed", "3", "--level", "2"], start.OptionWords);
        var applied = start.Apply(new LaunchOptions { Level = 9 });
        Assert.Equal((3, 9), (applied.Seed, applied.Level)); // the command line's own choice stands
    }

    /// <summary>Plays <paramref name="played"/> as the desktop would, recording it; the script, the digests at the end and at
    /// the start, and the scene and game state it ended in.</summary>
    private static (string Recording, string Digest, string Start, string Ending) Record(string played, int seed, int? level, Dictionary<string, SettingValue> stored)
    {
        var (commands, error) = ScriptParser.Parse(played);
        Assert.Null(error);
        var settings = new MemorySettingsStore(stored);
        var host = Launch(settings, seed, level);
        using var inWorld = host.World.Enter();
        var start = RunDigest.Of(host.World, settings.Values);
        var text = new StringWriter();
        var recorder = new ScriptRecorder(text);
        recorder.Begin("test", seed, level, host.World.Screen.Dpi, stored, DateTime.UtcNow);
        var player = new ScriptPlayer(commands!, () => new Autoplayer(host.World, seed) { TapsPopups = true });
        Assert.Null(Play(host, player, recorder));
        var digest = RunDigest.Of(host.World, settings.Values);
        recorder.End(digest);
        Assert.Empty(host.World.Errors);
        return (text.ToString(), digest, start, $"{host.World.ActiveScene} {Timer.State}");
    }

    /// <summary>Plays a recorded script in a fresh game as --script would; the digest it ended on and the log.</summary>
    private static (string Digest, IReadOnlyList<string> Log) Replay(string recording)
    {
        var (digest, log, failure) = TryReplay(recording);
        Assert.Null(failure);
        return (digest, log);
    }

    private static (string Digest, IReadOnlyList<string> Log, string? Failure) TryReplay(string recording)
    {
        var (commands, error) = ScriptParser.Parse(recording);
        Assert.Null(error);
        var replay = ReplayStart.From(commands!);
        var options = replay.Apply(new LaunchOptions());
        var settings = new MemorySettingsStore();
        replay.Restore(settings);
        var host = Launch(settings, options.Seed!.Value, options.Level, replay.Dpi);
        using var inWorld = host.World.Enter();
        var player = new ScriptPlayer(commands!, () => new Autoplayer(host.World, options.Seed.Value) { TapsPopups = true },
            () => host.Log.Write(RunDigest.LogPrefix + RunDigest.Of(host.World, settings.Values)));
        var failure = Play(host, player, null);
        return (RunDigest.Of(host.World, settings.Values), host.Log.Lines, failure);
    }

    /// <summary>Steps the game with the script's input until it ends; why it failed, or null.</summary>
    private static string? Play(HeadlessHost host, ScriptPlayer player, ScriptRecorder? recorder)
    {
        for (var frame = 0; frame < MaxFrames && !host.App.QuitRequested; frame++)
        {
            var next = player.Next(host.Log.Lines);
            if (next.Failure is not null || next.Finished) return next.Failure;
            if (next.Unfocused)
            {
                // As the window does when another window takes the focus.
                host.World.GetService<AppLifecycle>()!.ReportFocusLost();
                recorder?.LostFocus();
            }
            if (next.Away)
            {
                // As the window does when it is minimised and restored.
                var lifecycle = host.World.GetService<AppLifecycle>()!;
                lifecycle.ReportBackground();
                lifecycle.ReportReturn();
                recorder?.CameBack();
            }
            recorder?.Frame(next.Input);
            host.Step(next.Input);
        }
        return null;
    }

    /// <summary>A fresh start of the game, opened as the desktop opens it.</summary>
    private static HeadlessHost Launch(ISettingsStore settings, int seed, int? level, float? dpi = null)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings, seed) { Draws = false };
        using var inWorld = host.World.Enter();
        if (dpi is { } d) host.World.Screen.Dpi = d;
        host.World.SetService(new AppLifecycle());
        QuibblyGame.Install(host.World);
        KeyboardControls.Install(host.World);
        FirstScene.Open(host.World, new LaunchOptions { Level = level });
        return host;
    }
}
