using Quibbly.Desktop.Input;
using Quibbly.Desktop.Scripting;
using Quibbly.Engine.Input;

namespace Quibbly.Tests.Desktop;

/// <summary>A script as the window loop sees it: one turn a frame, then finished or failed, and what a quit leaves to check.</summary>
public class FrameSourceTests
{
    private static ScriptSource Source(string text, List<string> log, Action? digest = null)
    {
        var (commands, error) = ScriptParser.Parse(text);
        Assert.Null(error);
        return new ScriptSource(new ScriptPlayer(commands!, logDigest: digest), log);
    }

    private static readonly FrameContext Frame = new(new Quibbly.Desktop.Window.Letterbox(480, 800, 480, 800), default);

    [Fact]
    public void A_script_gives_its_frames_and_their_pictures_then_finishes()
    {
        var source = Source("key Escape\nscreenshot paused.png\nwait 0.05\n", []);
        var turns = new List<FrameTurn>();
        for (var turn = source.NextFrame(Frame); turn is { Finished: false, Failure: null }; turn = source.NextFrame(Frame))
        {
            turns.Add(turn with { Screenshots = [.. turn.Screenshots] });
        }
        // The key's frame, then the wait's three, the first of them drawn for the picture of the key's effect.
        Assert.Equal(4, turns.Count);
        Assert.True(turns[0].Input.KeysPressed.Contains(Key.Escape));
        Assert.Equal(["paused.png"], turns[1].Screenshots);
        Assert.Equal([false, true, false, false], turns.Select(t => t.MustDraw));
        Assert.Null(source.RunEnded(gameQuit: false));
    }

    [Fact]
    public void An_expectation_that_never_comes_fails_the_run_with_its_line()
    {
        var source = Source("expect \"never\" 0.05\n", []);
        FrameTurn turn;
        do turn = source.NextFrame(Frame);
        while (turn is { Finished: false, Failure: null });
        Assert.False(turn.Finished);
        Assert.Contains("Script line 1: expected the log line \"never\"", turn.Failure);
    }

    // A replay ends on its digest and the line it must read; a game that quits before them still has them checked.
    [Theory]
    [InlineData("digest abc", true, null)]
    [InlineData("digest xyz", true, "expected the log line \"digest abc\"")]
    [InlineData("digest xyz", false, null)]
    public void A_quit_still_checks_the_steps_that_take_no_frame(string written, bool gameQuit, string? failure)
    {
        var log = new List<string>();
        var source = Source("key Enter\ndigest\nexpect \"digest abc\" 0\n", log, () => log.Add(written));
        Assert.True(source.NextFrame(Frame).Input.KeysPressed.Contains(Key.Enter));
        var left = source.RunEnded(gameQuit);
        if (failure is null) Assert.Null(left);
        else Assert.Contains(failure, left);
    }
}
