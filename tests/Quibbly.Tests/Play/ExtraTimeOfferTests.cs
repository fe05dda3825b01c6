/*
 * Opens the video offer on level 4, checks that the clock stands still under it, then grants the
 * reward and checks the added seconds, the closed offer and the running clock.
 */
using Quibbly.Ads;
using Quibbly.Tests.Ads;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

public sealed class ExtraTimeOfferTests
{
    [Fact]
    public void The_clock_holds_while_the_offer_is_open_and_a_watched_video_gives_its_seconds_once()
    {
        var host = AdScenes.PlayLevel(4);
        var timer = Timer.timer!;
        timer.ShowWatchVideoPopup(0);
        var before = timer.GameTime;
        // The return from a video clears the controller's flags 3 s later; the open offer still holds the clock.
        AdController.controller!.ResetBool();
        host.StepSeconds(3f);
        Assert.Equal(before, timer.GameTime);

        timer.BoosterReward(0);
        Assert.Equal(before + Timer.RewardSeconds, timer.GameTime);
        Assert.False(timer.watchAdUI!.ActiveSelf);
        Assert.True(timer.rewardText!.SceneObject.ActiveSelf);
        Assert.Equal("+5 s", timer.rewardText.Text);
        // These 2.1 s outlast the reward text, and with the offer closed they also take the clock
        // below the total it had just been given.
        host.StepSeconds(2.1f);
        Assert.False(timer.rewardText.SceneObject.ActiveSelf);
        Assert.True(timer.GameTime < before + Timer.RewardSeconds, "the clock runs again once the offer is closed");
    }
}
