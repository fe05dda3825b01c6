/*
 * Follows rewarded videos in the play scene, from the offer pop-up to what the player receives.
 * WatchTheOffer opens an offer, presses its button and lets the video run out, but leaves the
 * video's screen open; the tests check the reward there and press its close button themselves. The
 * offer number selects the reward: 0 adds time, 1 concerns the multi-colour booster and 2 the row
 * booster. The game clock stands still while an offer or video is open, which allows exact
 * comparisons of GameTime.
 */
using Quibbly.Ads;
using Quibbly.Engine.Hosting;
using Quibbly.Match;
using static Quibbly.Tests.Ads.AdScenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Ads;

/// <summary>From the offer's watch button, through the house video, to the reward in the real play scene.</summary>
public sealed class RewardPathTests
{
    private static void WatchTheOffer(HeadlessHost host, int offer)
    {
        Timer.timer!.ShowWatchVideoPopup(offer);
        host.Step();
        Assert.True(host.PressButtonWithText("Watch"));
        host.Step();
        // Makes sure the button really opened a video; otherwise the wait below would pass with
        // nothing playing.
        Assert.NotNull(Shown(host));
        host.StepSeconds(HouseFullScreenAd.VIDEO_SECONDS + 0.1f);
    }

    [Fact]
    public void A_watched_row_booster_video_makes_the_booster_available_and_closes_the_offer()
    {
        var host = PlayLevel(4);
        using var inWorld = host.World.Enter();
        Assert.True(Controller.rewardBasedVideo!.IsLoaded(), "the first video arrives during the level's start");

        WatchTheOffer(host, 2);

        // The reward is checked before the close button is pressed, so it depends on the video's
        // end and not on closing it. The booster becomes available without being selected.
        Assert.True(GameController.action!.isRawAvailable);
        Assert.Equal(GameController.BoosterType.None, GameController.action.currentBooster);
        Assert.False(Timer.timer!.watchAdUI!.ActiveSelf);
        Shown(host)!.CloseButton.Press();
        host.Step();
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void A_watched_extra_time_video_adds_five_seconds_and_the_offer_stays_open_for_another_until_it_is_closed()
    {
        var host = PlayLevel(4);
        using var inWorld = host.World.Enter();
        var before = Timer.timer!.GameTime;

        WatchTheOffer(host, 0);

        // Exact equality holds only because the clock did not count down during the whole video.
        Assert.Equal(before + 5, Timer.timer.GameTime);
        Assert.Contains("Gametime after watch ad " + (before + 5), host.Log.Lines);
        Assert.True(Timer.timer.watchAdUI!.ActiveSelf, "the offer closed after one video");

        Shown(host)!.CloseButton.Press();
        // The reward flag clears with a delay after the close, so the wait goes past it. The clock
        // must still read the same afterwards, as the offer is open.
        host.StepSeconds(AdController.RESET_DELAY + 2.1f);
        Assert.False(Controller.isRewardAd);
        Assert.Equal(before + 5, Timer.timer.GameTime);

        Assert.True(host.PressButtonWithText("Watch"));
        host.Step();
        Assert.NotNull(Shown(host));
        host.StepSeconds(HouseFullScreenAd.VIDEO_SECONDS + 0.1f);
        // The second video adds to the first: before + 5 + 5.
        Assert.Equal(before + 10, Timer.timer.GameTime);
        Shown(host)!.CloseButton.Press();
        host.Step();

        Assert.True(host.TapButtonNamed("Close"));
        // Waits out the flag's delay again and leaves time for the clock to fall below before +
        // 10.
        host.StepSeconds(AdController.RESET_DELAY + 2.1f);
        Assert.False(Timer.timer.watchAdUI.ActiveSelf);
        Assert.True(Timer.timer.GameTime < before + 10, "the clock counts again once the offer is closed");
    }

    [Fact]
    public void A_window_minimised_and_restored_during_the_video_leaves_the_clock_counting_after_it()
    {
        var host = PlayLevel(4);
        using var inWorld = host.World.Enter();
        Timer.timer!.ShowWatchVideoPopup(0);
        host.Step();
        Assert.True(host.PressButtonWithText("Watch"));
        host.StepSeconds(1f);
        LeaveAndReturn(host);
        // One second was played before leaving, so another full video length surely reaches the
        // end even after the interruption.
        host.StepSeconds(HouseFullScreenAd.VIDEO_SECONDS);
        var rewarded = Timer.timer.GameTime;
        Assert.Contains("Gametime after watch ad " + rewarded, host.Log.Lines);

        Shown(host)!.CloseButton.Press();
        host.Step();
        // The extra-time offer stays open after its video and would hold the clock, so it is
        // closed before the clock is checked.
        Timer.timer.HideWatchVid();
        host.StepSeconds(AdController.RESET_DELAY + 2.1f);
        Assert.False(Controller.isRewardAd, "the video's flag clears 3 s after the game is back from it");
        Assert.True(Timer.timer.GameTime < rewarded, "the clock counts again after the video");
    }

    [Fact]
    public void A_video_closed_early_from_the_offer_grants_nothing_and_the_offer_stays_open()
    {
        var host = PlayLevel(4);
        using var inWorld = host.World.Enter();
        Timer.timer!.ShowWatchVideoPopup(1);
        host.Step();
        host.PressButtonWithText("Watch");
        host.StepSeconds(2f);

        Shown(host)!.CloseButton.Press();
        // Steps a full video length after the early close, so that a reward still pending from the
        // abandoned video would show up.
        host.StepSeconds(HouseFullScreenAd.VIDEO_SECONDS);

        Assert.False(GameController.action!.isMultiColorAvailable);
        Assert.True(Timer.timer.watchAdUI!.ActiveSelf);
    }
}
