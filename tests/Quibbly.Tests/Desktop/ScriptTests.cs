using System.Numerics;
using Quibbly.Autoplay;
using Quibbly.Desktop.Scripting;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Tests.Play;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Desktop;

public class ScriptTests
{
    private static ScriptPlayer Player(string text)
    {
        var (commands, error) = ScriptParser.Parse(text);
        Assert.Null(error);
        return new ScriptPlayer(commands!);
    }

    /// <summary>Plays the whole script against a fixed log; one entry per frame the game would step.</summary>
    private static List<(Vector2 Pointer, bool Down, KeySet Keys, string[] Shots)> Frames(ScriptPlayer player, List<string>? log = null)
    {
        var frames = new List<(Vector2, bool, KeySet, string[])>();
        for (var guard = 0; guard < 10_000; guard++)
        {
            var f = player.Next(log ?? []);
            Assert.Null(f.Failure);
            if (f.Finished) return frames;
            frames.Add((f.Input.PointerPosition, f.Input.PointerIsDown, f.Input.KeysPressed, f.Screenshots.ToArray()));
        }
        throw new InvalidOperationException("The script never ended.");
    }

    [Fact]
    public void TapPressesForOneFrameThenReleasesAtThePoint()
    {
        var frames = Frames(Player("tap 240 400"));
        Assert.Equal(2, frames.Count);
        Assert.Equal((new Vector2(240, 400), true), (frames[0].Pointer, frames[0].Down));
        Assert.Equal((new Vector2(240, 400), false), (frames[1].Pointer, frames[1].Down));
    }

    [Fact]
    public void DragMovesEvenlyWhileHeld()
    {
        var frames = Frames(Player("drag 100 200 160 200 0.05")); // 3 frames of movement
        Assert.Equal(5, frames.Count);
        Assert.Equal(new Vector2(100, 200), frames[0].Pointer);
        Assert.Equal(new Vector2(120, 200), frames[1].Pointer);
        Assert.Equal(new Vector2(160, 200), frames[3].Pointer);
        Assert.True(frames.Take(4).All(f => f.Down));
        Assert.False(frames[4].Down);
    }

    [Fact]
    public void WaitsCountFramesAtSixtyASecondAndKeysLastOneFrame()
    {
        var frames = Frames(Player("key Escape\nwait 0.5\nkey enter"));
        Assert.Equal(1 + 30 + 1, frames.Count);
        Assert.True(frames[0].Keys.Contains(Key.Escape));
        Assert.True(frames[1].Keys.IsEmpty);
        Assert.True(frames[^1].Keys.Contains(Key.Enter));
    }

    [Fact]
    public void ScreenshotIsTakenInTheFrameAfterWhatCameBefore()
    {
        var frames = Frames(Player("tap 10 10\nscreenshot a.png\nwait 0.1\nscreenshot b.png # the last one still gets a frame"));
        Assert.Equal(["a.png"], frames[2].Shots);
        Assert.Equal(["b.png"], frames[^1].Shots);
        Assert.Equal(2, frames.Sum(f => f.Shots.Length));
    }

    [Fact]
    public void ExpectWaitsForTheLineAndEachLineMeetsOneExpectation()
    {
        var player = Player("expect \"Level started\" 1\nexpect \"Level started\" 1\nkey Space");
        var log = new List<string> { "other", "Level started" };

        Assert.Null(player.Next(log).Failure); // the first expectation is met; the second waits
        log.Add("Level started");
        var frame = player.Next(log);
        Assert.Null(frame.Failure);
        Assert.True(frame.Input.KeysPressed.Contains(Key.Space));
    }

    [Fact]
    public void ExpectFailsWhenTheLineDoesNotComeInTime()
    {
        var player = Player("expect \"never\" 0.1");
        string? failure = null;
        for (var i = 0; i < 20 && failure is null; i++) failure = player.Next(["something else"]).Failure;
        Assert.NotNull(failure);
        Assert.Contains("line 1", failure);
    }

    [Fact]
    public void QuitEndsTheScript()
    {
        Assert.Single(Frames(Player("key Tab\nquit\nkey Space")));
    }

    [Theory]
    [InlineData("jump 1 2", "line 1")]
    [InlineData("\n# ok\ntap 1", "line 3")]
    [InlineData("key Banana", "line 1")]
    [InlineData("wait -1", "line 1")]
    [InlineData("drag 1 2 3 4 soon", "line 1")]
    [InlineData("tap 1 1\nautoplay", "line 2")]
    [InlineData("autoplay soon", "line 1")]
    [InlineData("autoplay -5", "line 1")]
    [InlineData("autoplay 5 10", "line 1")]
    [InlineData("tap 1 1\nscreenshot /", "line 2: screenshot needs the path of a PNG file to write; '/' cannot be one: it names a folder")]
    [InlineData("screenshot \"shot\0.png\"", "line 1: screenshot needs the path of a PNG file to write; 'shot\\u0000.png' cannot be one: it holds a NUL")]
    [InlineData("drag 1 1 2 2 1e7", "line 1: a drag takes at most 60 seconds")]
    [InlineData("wait 1e30", "line 1")]
    [InlineData("autoplay 1e12", "line 1")]
    public void BadLinesAreNamed(string text, string where)
    {
        var (commands, error) = ScriptParser.Parse(text);
        Assert.Null(commands);
        Assert.Contains(where, error);
    }

    [Theory]
    [InlineData("autoplay 120", 7200)]
    [InlineData("AUTOPLAY 0.5 # until the win", 30)]
    [InlineData("autoplay 0", 0)]
    public void AutoplayReadsItsLimitAsFrames(string text, int frames)
    {
        var (commands, error) = ScriptParser.Parse(text);
        Assert.Null(error);
        var command = Assert.Single(commands!);
        Assert.Equal((ScriptVerb.Autoplay, frames, 1), (command.Verb, command.Frames, command.Line));
    }

    [Fact]
    public void AutoplayWithoutAGameFailsAtItsLine()
    {
        var player = Player("wait 0.05\nautoplay 10");
        var failures = Enumerable.Range(0, 5).Select(_ => player.Next([]).Failure).ToList();
        Assert.Null(failures[0]); // the wait comes first
        Assert.Contains("line 2", failures.First(f => f is not null));
    }
}

/// <summary>Autoplay drives the real play scene through the pointer, as a window's mouse would.</summary>
[Collection(PlayScenes.Name)]
public class ScriptAutoplayTests
{
    /// <summary>Plays the script on the host until the frame that presses Space; the frame count then, and the frame the level was won.</summary>
    private static (int SpaceFrame, int? WonFrame) PlayUntilSpace(HeadlessHost host, string script)
    {
        var (commands, error) = ScriptParser.Parse(script);
        Assert.Null(error);
        var player = new ScriptPlayer(commands!, () => new Autoplayer(host.World, 5));
        int? won = null;
        for (var frame = 0; frame < 300 * ScriptParser.FramesPerSecond; frame++)
        {
            var next = player.Next(host.Log.Lines);
            Assert.Null(next.Failure);
            Assert.False(next.Finished);
            if (next.Input.KeysPressed.Contains(Key.Space)) return (frame, won);
            if (next.Input.PointerIsDown) host.PointerDown(next.Input.PointerPosition);
            else
            {
                host.MovePointer(next.Input.PointerPosition);
                host.PointerUp();
            }
            host.Step();
            if (won is null && Timer.State == Timer.GameState.WIN) won = frame;
        }
        throw new InvalidOperationException("The script never reached its last line.");
    }

    [Fact]
    public void AutoplayWinsTheFirstLevelByDragsAndHandsOverOnTheFrameAfterTheWin()
    {
        var host = PlayScenes.Start(1, seed: 5);

        var (space, won) = PlayUntilSpace(host, "autoplay 300\nkey Space");

        Assert.NotNull(won);
        Assert.Equal(won + 1, space);
        Assert.Contains("Inside  GetMouse ButtonDown", host.Log.Lines); // the swaps came through the pointer
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void AutoplayThatRunsOutOfTimeHandsOverWithTheLevelStillPlaying()
    {
        var host = PlayScenes.Start(1, seed: 5);

        var (space, won) = PlayUntilSpace(host, "autoplay 1\nkey Space");

        Assert.Equal(ScriptParser.FramesPerSecond, space);
        Assert.Null(won);
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
    }
}
