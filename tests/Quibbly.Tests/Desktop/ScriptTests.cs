/*
 * Pins down the script language that plays the game from text: ScriptParser turns lines into
 * commands or one error naming the line, and ScriptPlayer hands out one frame of input per call to
 * Next. ScriptTests runs scripts with no game behind them and passes the log in by hand.
 * ScriptAutoplayTests closes the loop: the bot reads a headless play scene, its input is fed to
 * the host, and the host's log goes back to the player. Times become frame counts at sixty a
 * second, so the expected numbers are exact and no clock is involved.
 */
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
    /// <summary>
    /// The player gets no autoplayer factory here, so a script that reaches an autoplay step fails.
    /// </summary>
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
        // The guard turns a script that never finishes into a failed test instead of a hang;
        // 10,000 frames are about 166 seconds of script.
        for (var guard = 0; guard < 10_000; guard++)
        {
            var f = player.Next(log ?? []);
            Assert.Null(f.Failure);
            // The call that reports the end carries no frame to step, so it is not counted.
            if (f.Finished) return frames;
            frames.Add((f.Input.PointerPosition, f.Input.PointerIsDown, f.Input.KeysPressed, f.Screenshots.ToArray()));
        }
        throw new InvalidOperationException("The script never ended.");
    }

    [Fact]
    public void Tap_presses_for_one_frame_then_releases_at_the_point()
    {
        var frames = Frames(Player("tap 240 400"));
        Assert.Equal(2, frames.Count);
        Assert.Equal((new Vector2(240, 400), true), (frames[0].Pointer, frames[0].Down));
        Assert.Equal((new Vector2(240, 400), false), (frames[1].Pointer, frames[1].Down));
    }

    [Fact]
    public void Drag_moves_evenly_while_held()
    {
        var frames = Frames(Player("drag 100 200 160 200 0.05")); // 3 frames of movement
        // One frame presses at the start, 0.05 * 60 = 3 frames move by 60 / 3 = 20 pixels each,
        // and one releases. The end point is therefore reached in frame 3 with the pointer still
        // held.
        Assert.Equal(5, frames.Count);
        Assert.Equal(new Vector2(100, 200), frames[0].Pointer);
        Assert.Equal(new Vector2(120, 200), frames[1].Pointer);
        Assert.Equal(new Vector2(160, 200), frames[3].Pointer);
        Assert.True(frames.Take(4).All(f => f.Down));
        Assert.False(frames[4].Down);
    }

    [Fact]
    public void Waits_count_frames_at_sixty_a_second_and_keys_last_one_frame()
    {
        var frames = Frames(Player("key Escape\nwait 0.5\nkey enter"));
        // Each key takes one frame and the wait takes 0.5 * 60 = 30. The second key is written in
        // lower case, so key names are read without regard to case.
        Assert.Equal(1 + 30 + 1, frames.Count);
        Assert.True(frames[0].Keys.Contains(Key.Escape));
        Assert.True(frames[1].Keys.IsEmpty);
        Assert.True(frames[^1].Keys.Contains(Key.Enter));
    }

    [Fact]
    public void Screenshot_is_taken_in_the_frame_after_what_came_before()
    {
        var frames = Frames(Player("tap 10 10\nscreenshot a.png\nwait 0.1\nscreenshot b.png # the last one still gets a frame"));
        // The tap uses frames 0 and 1, so the picture belongs to frame 2, the first frame of the
        // wait. Taken any earlier it would miss the effect of the release.
        Assert.Equal(["a.png"], frames[2].Shots);
        Assert.Equal(["b.png"], frames[^1].Shots);
        Assert.Equal(2, frames.Sum(f => f.Shots.Length));
    }

    [Fact]
    public void Expect_waits_for_the_line_and_each_line_meets_one_expectation()
    {
        var player = Player("expect \"Level started\" 1\nexpect \"Level started\" 1\nkey Space");
        var log = new List<string> { "other", "Level started" };

        // The log still holds the line that met the first expectation. Matching it again would let
        // the script run on before the second event had happened.
        Assert.Null(player.Next(log).Failure); // the first expectation is met; the second waits
        log.Add("Level started");
        // One call both meets the expectation and moves on to the key, so an expectation that is
        // met costs no frame of its own.
        var frame = player.Next(log);
        Assert.Null(frame.Failure);
        Assert.True(frame.Input.KeysPressed.Contains(Key.Space));
    }

    [Fact]
    public void Expect_fails_when_the_line_does_not_come_in_time()
    {
        var player = Player("expect \"never\" 0.1");
        string? failure = null;
        // The limit of 0.1 seconds is 6 frames, so 20 calls are enough to pass it, and the loop
        // still ends if no failure comes.
        for (var i = 0; i < 20 && failure is null; i++) failure = player.Next(["something else"]).Failure;
        Assert.NotNull(failure);
        Assert.Contains("line 1", failure);
    }

    [Fact]
    public void Quit_ends_the_script()
    {
        // Only the frame for Tab is played: quit takes none, and the line after it is not reached.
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
    [InlineData("tap 1 1\nscreenshot /", "line 2: screenshot needs a plain file name ending in .png; '/' cannot be one")]
    [InlineData("screenshot \"shot\0.png\"", "line 1: screenshot needs a plain file name ending in .png; 'shot\\u0000.png' cannot be one: only letters")]
    [InlineData("drag 1 1 2 2 1e7", "line 1: a drag takes at most 10 seconds")]
    [InlineData("wait 1e30", "line 1")]
    [InlineData("autoplay 1e12", "line 1")]
    [InlineData("frame 5\nframe 5", "line 2: frame 5 comes after frame 5")]
    [InlineData("frame 3 10 20 sideways", "line 1: an input needs X Y and up or down")]
    [InlineData("frame 3 10 20 up keys Banana", "line 1: unknown key 'Banana'")]
    [InlineData("frame 3 10 20 up pad Z 0 0 0 0", "line 1: unknown pad button 'Z'")]
    [InlineData("frame 3 10 20 up pad A 2 0 0 0", "line 1: a pad needs")]
    [InlineData("options --data-dir /home/someone", "line 1: a script's options may only be")]
    [InlineData("options --record /tmp/x", "line 1: a script's options may only be")]
    [InlineData("options --level zero", "line 1: --level needs")]
    [InlineData("stored not-base64!", "line 1: stored needs")]
    [InlineData("stored aGVsbG8=", "line 1: stored needs")]
    [InlineData("dpi -3", "line 1")]
    public void Bad_lines_are_named(string text, string where)
    {
        var (commands, error) = ScriptParser.Parse(text);
        // One bad line rejects the whole script, so nothing of it is played before the mistake is
        // reported.
        Assert.Null(commands);
        Assert.Contains(where, error);
    }

    /// <summary>
    /// The limit is seconds times sixty: 120 gives 7200 and 0.5 gives 30. Zero is allowed, although
    /// a negative limit is refused, and the verb may be in capitals.
    /// </summary>
    [Theory]
    [InlineData("autoplay 120", 7200)]
    [InlineData("AUTOPLAY 0.5 # until the win", 30)]
    [InlineData("autoplay 0", 0)]
    public void Autoplay_reads_its_limit_as_frames(string text, int frames)
    {
        var (commands, error) = ScriptParser.Parse(text);
        Assert.Null(error);
        var command = Assert.Single(commands!);
        Assert.Equal((ScriptVerb.Autoplay, frames, 1), (command.Verb, command.Frames, command.Line));
    }

    [Fact]
    public void Autoplay_without_a_game_fails_at_its_line()
    {
        var player = Player("wait 0.05\nautoplay 10");
        var failures = Enumerable.Range(0, 5).Select(_ => player.Next([]).Failure).ToList();
        Assert.Null(failures[0]); // the wait comes first
        Assert.Contains("line 2", failures.First(f => f is not null));
    }

    /// <summary>
    /// The odd fractions need all their digits to come back as the same float. A recorded run is
    /// replayed from such lines, so a rounded position could change what happens in the game.
    /// </summary>
    [Theory]
    [InlineData(240f, 400f, false, 0f, new Key[0], false)]
    [InlineData(81.0000153f, 235.99998f, true, -1.5f, new[] { Key.Escape, Key.Tab, Key.ScrollUp }, false)]
    [InlineData(-1f, -1f, false, 0f, new[] { Key.Pause }, true)]
    public void A_frame_input_reads_back_exactly(float x, float y, bool down, float wheel, Key[] keys, bool pad)
    {
        var input = new InputFrame { PointerPosition = new Vector2(x, y), PointerIsDown = down, PointerChanges = down ? 3 : 0, Wheel = wheel };
        foreach (var key in keys) input.KeysPressed.Add(key);
        if (pad) input.Gamepad = new GamepadFrame { Connected = true, Held = PadButtons.A | PadButtons.DpadUp, LeftStick = new Vector2(0.3333333f, -1), RightStick = new Vector2(0, 0.7f) };

        var words = InputLine.Write(input).Split(' ');

        // TryRead answers null when the words were understood and otherwise says what is wrong.
        // The 0 is the index of the word it starts from.
        Assert.Null(InputLine.TryRead(words, 0, out var read));
        Assert.Equal(input.PointerPosition, read.PointerPosition);
        Assert.Equal((input.PointerIsDown, input.PointerChanges, input.Wheel, input.KeysPressed), (read.PointerIsDown, read.PointerChanges, read.Wheel, read.KeysPressed));
        Assert.Equal((input.Gamepad.Connected, input.Gamepad.Held, input.Gamepad.LeftStick, input.Gamepad.RightStick),
            (read.Gamepad.Connected, read.Gamepad.Held, read.Gamepad.LeftStick, read.Gamepad.RightStick));
    }

    [Fact]
    public void Frame_steps_wait_for_their_frame_and_the_pointer_and_pad_hold_after_it()
    {
        // The options and dpi lines use up no frame, so the count still starts at 0 when the first
        // frame step waits for its turn.
        var player = Player("options --seed 5\ndpi 96\nframe 2 10 20 down pad A 0 0 0 0 keys Enter\nframe 4 30 20 up\nframe 6");
        var frames = new List<InputFrame>();
        for (var f = player.Next([]); !f.Finished; f = player.Next([]))
        {
            Assert.Null(f.Failure);
            frames.Add(f.Input);
        }

        Assert.Equal(6, frames.Count); // frames 0 to 5; "frame 6" ends the script before a seventh
        Assert.False(frames[1].PointerIsDown);
        Assert.Equal((new Vector2(10, 20), true, PadButtons.A), (frames[2].PointerPosition, frames[2].PointerIsDown, frames[2].Gamepad.Held));
        Assert.True(frames[2].KeysPressed.Contains(Key.Enter));
        Assert.Equal((new Vector2(10, 20), true, PadButtons.A), (frames[3].PointerPosition, frames[3].PointerIsDown, frames[3].Gamepad.Held));
        // Keys belong to their own frame only, while the pointer and pad of frame 2 hold through
        // frame 3. A held key would otherwise count as pressed again.
        Assert.True(frames[3].KeysPressed.IsEmpty);
        // The step for frame 4 names no pad, and that means disconnected, not unchanged.
        Assert.Equal((new Vector2(30, 20), false, false), (frames[4].PointerPosition, frames[4].PointerIsDown, frames[4].Gamepad.Connected));
    }

    [Fact]
    public void A_frame_step_that_other_steps_ran_past_fails()
    {
        // The wait uses 0.1 * 60 = 6 frames, 0 to 5, so frame 3 is already gone when its step is
        // reached. The parser cannot see this, since it only compares frame steps with each other;
        // the player has to report it.
        var player = Player("wait 0.1\nframe 3 1 1 down");
        ScriptFrame f;
        // Stopping at the end as well as at a failure keeps the loop finite. If the script ended
        // without failing, the check below would still fail on the null.
        do f = player.Next([]);
        while (f.Failure is null && !f.Finished);
        Assert.Contains("frame 3 has passed", f.Failure);
    }
}

/// <summary>Autoplay drives the real play scene through the pointer, as a window's mouse would.</summary>
public class ScriptAutoplayTests
{
    /// <summary>Plays the script on the host until the frame that presses Space; the frame count then, and the frame the level was won.</summary>
    private static (int SpaceFrame, int? WonFrame) PlayUntilSpace(HeadlessHost host, string script)
    {
        // The callers have entered the world already, so this entry is nested inside theirs.
        using var inWorld = host.World.Enter();
        var (commands, error) = ScriptParser.Parse(script);
        Assert.Null(error);
        var player = new ScriptPlayer(commands!, () => new Autoplayer(host.World, 5));
        int? won = null;
        // At most 300 * 60 = 18,000 frames are stepped before the run is given up.
        for (var frame = 0; frame < 300 * ScriptParser.FramesPerSecond; frame++)
        {
            var next = player.Next(host.Log.Lines);
            Assert.Null(next.Failure);
            Assert.False(next.Finished);
            // Returns before the host is stepped, so the frame with Space is counted but not
            // played.
            if (next.Input.KeysPressed.Contains(Key.Space)) return (frame, won);
            if (next.Input.PointerIsDown) host.PointerDown(next.Input.PointerPosition);
            else
            {
                // The pointer is moved before it is let go, so that a drag ends at the new
                // position and not at the one from the frame before.
                host.MovePointer(next.Input.PointerPosition);
                host.PointerUp();
            }
            host.Step();
            // Read after the step, so this is the frame whose step brought the win; the null check
            // keeps the first such frame.
            if (won is null && Timer.State == Timer.GameState.WIN) won = frame;
        }
        throw new InvalidOperationException("The script never reached its last line.");
    }

    [Fact]
    public void Autoplay_wins_the_first_level_by_drags_and_hands_over_on_the_frame_after_the_win()
    {
        var host = PlayScenes.Start(1, seed: 5);
        using var inWorld = host.World.Enter();

        var (space, won) = PlayUntilSpace(host, "autoplay 300\nkey Space");

        Assert.NotNull(won);
        // The win comes about in the host's step, after the player has already given that frame's
        // input. The player can notice it only on its next call, hence one frame later.
        Assert.Equal(won + 1, space);
        Assert.Contains("Inside  GetMouse ButtonDown", host.Log.Lines); // the swaps came through the pointer
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void Autoplay_that_runs_out_of_time_hands_over_with_the_level_still_playing()
    {
        var host = PlayScenes.Start(1, seed: 5);
        using var inWorld = host.World.Enter();

        var (space, won) = PlayUntilSpace(host, "autoplay 1\nkey Space");

        // One second of autoplay fills frames 0 to 59, so Space comes in frame 60.
        Assert.Equal(ScriptParser.FramesPerSecond, space);
        Assert.Null(won);
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
    }
}
