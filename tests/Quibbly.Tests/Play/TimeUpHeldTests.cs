/*
 * Covers the one second between the clock reaching 0:00 and the level being lost. Both tests set
 * GameTime to 1 and step one second, so that the tick to zero has just happened, then interrupt
 * the wait with a pause or a video offer. A pause only delays the loss, while a watched video adds
 * time and the level goes on.
 */
using Quibbly.Ads;
using Quibbly.Engine.Input;
using Quibbly.Play;
using Quibbly.Tests.Ads;
using static Quibbly.Tests.Play.PlayScenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

/// <summary>Time up comes one second after 0:00; a pause or a video offer taken in that second only puts it off.</summary>
public sealed class TimeUpHeldTests
{
    /// <summary>
    /// The three moments lie early and late in the waiting second; at 0.9 s only a tenth of it is
    /// left when the pause begins.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.8f)]
    [InlineData(0.9f)]
    public void A_pause_in_the_last_second_loses_the_level_after_the_resume(float pausedAfterZero)
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        Clock.GameTime = 1;
        host.StepSeconds(1.0f);
        Assert.Equal("Time : 0:00", Clock.timerText!.Text);
        host.StepSeconds(pausedAfterZero);
        host.PressKey(Key.Escape);
        host.Step();
        // Two seconds are longer than the whole wait, so a loss that ignored the pause would show
        // here as LOST.
        host.StepSeconds(2f);
        Assert.Equal(Timer.GameState.PAUSE, Timer.State);

        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
        // A little over a full second is enough whether the wait goes on from where it stopped or
        // begins anew.
        host.StepSeconds(1.1f);
        Assert.Equal(Timer.GameState.LOST, Timer.State);
        Assert.Contains("LOSE", host.Log.Lines);
    }

    [Fact]
    public void The_extra_time_offer_opened_at_zero_holds_time_up_and_a_watched_video_plays_on()
    {
        var host = AdScenes.PlayLevel(4);
        using var inWorld = host.World.Enter();
        // The video needs its loading delay first; without it there would be nothing to watch
        // behind the offer.
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.2f);
        Clock.GameTime = 1;
        host.StepSeconds(1.0f);
        Assert.Equal(0, Clock.GameTime);

        Clock.ShowWatchVideoPopup(0);
        // The offer stays open longer than the one second wait, and the level must still be
        // PLAYING.
        host.StepSeconds(1.5f);
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
        Assert.True(host.PressButtonWithText("Watch"));
        host.StepSeconds(HouseFullScreenAd.VIDEO_SECONDS + 0.1f);

        // The clock stood at 0, so it now holds exactly the reward. The extra 0.1 s lets the video
        // end but is too short for another tick.
        Assert.Equal(Timer.RewardSeconds, Clock.GameTime);
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
        Assert.False(Clock.LoseUI!.ActiveSelf);
    }
}
