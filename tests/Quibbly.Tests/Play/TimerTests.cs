/*
 * Checks the level clock: its countdown and bar, what holds it, and how it ends in the lose panel.
 * A normal level takes its first tick as it starts, so the label reads 4:29 at once, while an
 * introduction or first-level popup keeps it at 4:30. Tests shorten the wait by setting GameTime
 * and then step simulated seconds. After zero there is one more second until LOST, and about two
 * more until the lose panel is up.
 */
using Quibbly.Engine.Input;
using Quibbly.Play;
using static Quibbly.Tests.Play.PlayScenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

public sealed class TimerTests
{
    [Fact]
    public void The_clock_counts_down_from_the_start_and_time_up_loses_one_second_after_zero()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        Assert.Equal("Time : 4:29", Clock.timerText!.Text);
        Clock.GameTime = 1;
        host.StepSeconds(1.0f);
        Assert.Equal("Time : 0:00", Clock.timerText.Text);
        Assert.Equal(0f, Clock.Timebar!.FillAmount);
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
        // Zero alone does not lose the level: the state is still PLAYING at 0:00 and becomes LOST
        // only after this further second.
        host.StepSeconds(1.0f);
        Assert.Equal(Timer.GameState.LOST, Timer.State);
        Assert.False(Clock.timerText.SceneObject.ActiveSelf);
        Assert.Contains("LOSE", host.Log.Lines);
        host.StepSeconds(2.1f);
        Assert.True(Clock.LoseUI!.ActiveSelf);
        Assert.Empty(host.World.Errors);
    }

    // Every level, a boss's too, starts on a full 4:30 with a full bar; the first second's tick takes a 270th.
    [Theory]
    [InlineData(4, 1, "Time : 4:28", 268 / 270f)]
    [InlineData(5, 0, "Time : 4:29", 269 / 270f)]
    [InlineData(3, 0, "Time : 4:30", 1f)] // the boss's introduction holds the clock
    public void A_new_level_plays_against_270_seconds(int level, int secondsPlayed, string label, float bar)
    {
        var host = Start(level, WithoutAds());
        using var inWorld = host.World.Enter();
        if (secondsPlayed > 0) host.StepSeconds(secondsPlayed);
        Assert.Equal(label, Clock.timerText!.Text);
        Assert.Equal(bar, Clock.Timebar!.FillAmount, 5);
    }

    [Fact]
    public void The_first_level_popup_holds_the_clock_until_it_closes()
    {
        var host = Start(1);
        using var inWorld = host.World.Enter();
        Assert.Equal("Time : 4:30", Clock.timerText!.Text);
        // Two seconds would take two ticks from a running clock; the label must not move. Once the
        // popup is closed, the first tick falls within 1.05 s.
        host.StepSeconds(2);
        Assert.Equal("Time : 4:30", Clock.timerText.Text);
        Controller.HideFirstLevelPopup();
        host.StepSeconds(1.05f);
        Assert.Equal("Time : 4:29", Clock.timerText.Text);
        Assert.True(Controller.isMultiColorAvailable && Controller.isRawAvailable);
    }

    [Fact]
    public void Pause_by_key_or_button_freezes_the_clock_and_resume_goes_on()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        host.PressKey(Key.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal(Timer.GameState.PAUSE, Timer.State);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        var frozen = Clock.GameTime;
        // Frames are still stepped here, but with TimeScale at 0 they bring the clock no nearer to
        // its next tick.
        host.StepSeconds(3);
        Assert.Equal(frozen, Clock.GameTime);
        Assert.True(host.PressButtonWithText("Resume"));
        host.Step();
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        host.StepSeconds(1.05f);
        Assert.Equal(frozen - 1, Clock.GameTime);

        // Pauses do not stack: after two calls a single Escape is enough to play on.
        Clock.Pause();
        Clock.Pause();
        Assert.Equal(Timer.GameState.PAUSE, Timer.State);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
    }

    // The leave button of the pause and lose panels says where it goes: the map from a level, home from classic play.
    [Theory]
    [InlineData(1, "Map", "MapScene")]
    [InlineData(0, "Home", "HomeScene")]
    public void The_leave_button_is_named_for_where_it_goes(int mode, string caption, string scene)
    {
        // Enters the new world only while it is set up and leaves it before returning, so the
        // caller decides which scope it works in.
        Engine.Hosting.HeadlessHost Open()
        {
            var opened = mode == 1 ? Start(4) : StartClassic();
            using var inWorld = opened.World.Enter();
            if (mode == 0) Controller.HideFirstLevelPopup(); // classic level 1 explains itself first
            return opened;
        }

        var host = Open();
        using var inWorld = host.World.Enter();
        Clock.GameTime = 1;
        // One second to zero, one to LOST and about two to the panel make a little over four.
        host.StepSeconds(4.2f);
        Assert.True(Clock.LoseUI!.ActiveSelf);
        Assert.True(host.PressButtonWithText(caption), "the lose panel's leave button");
        host.StepSeconds(0.1f);
        Assert.Equal(scene, host.World.ActiveScene);

        // The scope opened above belongs to the first game, so from here on the second one is
        // driven and read through host alone, without the static Clock or Controller.
        host = Open();
        host.PressKey(Key.Escape);
        host.StepSeconds(0.5f);
        Assert.True(host.PressButtonWithText(caption), "the pause panel's leave button");
        host.StepSeconds(0.1f);
        Assert.Equal(scene, host.World.ActiveScene);
    }

    [Fact]
    public void Time_above_the_start_shows_a_full_bar()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        // The clock stands at 269 after the starting tick; five more make 274, and the next tick
        // leaves 273. That is more than the 270 of a full bar, so the fill has to stop at 1.
        Clock.AddTime(5);
        host.StepSeconds(1.05f);
        Assert.Equal(1f, Clock.Timebar!.FillAmount);
    }
}
