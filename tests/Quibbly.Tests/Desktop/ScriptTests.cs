using System.Numerics;
using Quibbly.Desktop.Scripting;
using Quibbly.Engine.Input;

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
    public void BadLinesAreNamed(string text, string where)
    {
        var (commands, error) = ScriptParser.Parse(text);
        Assert.Null(commands);
        Assert.Contains(where, error);
    }
}
