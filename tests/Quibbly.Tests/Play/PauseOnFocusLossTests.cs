/*
 * Reports a lost window focus to a level and checks what the timer makes of it. A level in play
 * goes to PAUSE with its clock held until Resume is tapped, while a level already won keeps its
 * result and goes on to its win panel. The world comes from AdScenes, so the first test can also
 * check that no interstitial appears along the way.
 */
using Quibbly.Ads;
using Quibbly.Match;
using Quibbly.Tests.Ads;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

/// <summary>A level in play waits on its pause panel while another window has the focus, and only the player resumes it.</summary>
public sealed class PauseOnFocusLossTests
{
    [Fact]
    public void Losing_the_focus_pauses_a_level_in_play_and_getting_it_back_brings_no_interstitial()
    {
        var host = AdScenes.PlayLevel(4);
        using var inWorld = host.World.Enter();
        // The wait outlasts the ad network's loading delay; with no ad loaded, the later checks
        // that none is shown would pass for nothing.
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Assert.True(AdScenes.Controller.interstitialAdMob!.IsLoaded(), "an interstitial waits, so a return would show it");
        var clock = Timer.timer!.GameTime;

        AdScenes.Lifecycle(host).ReportFocusLost();
        host.StepSeconds(5f);
        Assert.Equal(Timer.GameState.PAUSE, Timer.State);
        Assert.True(Timer.timer.PauseUI!.ActiveSelf);
        Assert.Equal(clock, Timer.timer.GameTime);
        Assert.Null(AdScenes.Shown(host));

        Assert.True(host.TapButtonWithText("Resume"));
        host.StepSeconds(2f);
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
        Assert.True(Timer.timer.GameTime < clock, "the clock runs again once the player resumes");
        Assert.Null(AdScenes.Shown(host));
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void A_focus_loss_after_the_level_has_ended_leaves_its_end_alone()
    {
        var host = AdScenes.PlayLevel(4);
        using var inWorld = host.World.Enter();
        Timer.timer!.Win();
        host.Step();
        AdScenes.Lifecycle(host).ReportFocusLost();
        // Six seconds reach past the win panel's arrival at about five, so a pause that stopped
        // the ending would be noticed.
        host.StepSeconds(6f);
        Assert.Equal(Timer.GameState.WIN, Timer.State);
        Assert.False(Timer.timer.PauseUI!.ActiveSelf);
        Assert.True(Timer.timer.WinUI!.ActiveSelf);
        Assert.Empty(host.World.Errors);
    }
}
