/*
 * Checks that the level clock stands still for as long as the watch-video offer is open, however
 * many rewards are paid into it. BoosterReward adds the seconds and leaves the offer up, and
 * HideWatchVid lets the clock go. All expected times build on one reading taken after the offer
 * opened, so a second lost anywhere in between breaks the sums.
 */
using Quibbly.Ads;
using Quibbly.Tests.Ads;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

public sealed class ExtraTimeOfferTests
{
    [Fact]
    public void The_open_offer_holds_the_clock_and_stays_open_after_each_watched_video_until_it_is_closed()
    {
        var host = AdScenes.PlayLevel(4);
        using var inWorld = host.World.Enter();
        var timer = Timer.timer!;
        timer.ShowWatchVideoPopup(0);
        var before = timer.GameTime;
        // The return from a video clears the controller's flags 3 s later; the open offer still holds the clock.
        AdController.controller!.ResetBool();
        host.StepSeconds(3f);
        Assert.Equal(before, timer.GameTime);

        timer.BoosterReward(0);
        Assert.Equal(before + Timer.RewardSeconds, timer.GameTime);
        Assert.True(timer.watchAdUI!.ActiveSelf, "the offer closed after one video");
        Assert.True(timer.rewardText!.SceneObject.ActiveSelf);
        Assert.Equal("+5 s", timer.rewardText.Text);
        // These three seconds outlast the reward text, and the unchanged time shows that paying a
        // reward does not release the clock.
        host.StepSeconds(3f);
        Assert.Equal(before + Timer.RewardSeconds, timer.GameTime);
        Assert.False(timer.rewardText.SceneObject.ActiveSelf);

        timer.BoosterReward(0);
        Assert.Equal(before + 2 * Timer.RewardSeconds, timer.GameTime);
        timer.HideWatchVid();
        host.StepSeconds(1.1f);
        Assert.True(timer.GameTime < before + 2 * Timer.RewardSeconds, "the clock runs again once the offer is closed");
    }
}
