using Quibbly.Ads;
using Quibbly.Ads.Network;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Ads;

public sealed class InterstitialFillTests
{
    [Theory]
    // levels completed, level starts and real seconds since the last interstitial (-1: none yet), the level was just lost
    [InlineData(0, -1, -1, false, false)]
    [InlineData(4, -1, -1, false, false)]
    [InlineData(5, -1, -1, false, true)]
    [InlineData(5, -1, -1, true, false)]
    [InlineData(9, 2, 600, false, false)]
    [InlineData(9, 3, 239.9, false, false)]
    [InlineData(9, 3, 240, false, true)]
    [InlineData(9, 0, 5, false, false)]
    [InlineData(30, 10, 10_000, true, false)]
    [InlineData(30, 10, 10_000, false, true)]
    public void The_house_network_fills_after_five_levels_once_per_three_starts_and_four_minutes_and_never_for_a_retry(
        int completed, int startsSince, double secondsSince, bool lost, bool fills)
    {
        var refusal = InterstitialFill.Refusal(completed, startsSince < 0 ? null : startsSince, secondsSince < 0 ? null : secondsSince, lost);
        Assert.Equal(fills ? null : InterstitialFill.NO_FILL, refusal);
    }

    [Fact]
    public void The_try_again_after_a_loss_gets_no_interstitial_and_the_level_it_starts_counts()
    {
        // Level 4 of a player who has just completed five levels: nothing shown yet, so only the loss can hold an ad back.
        var settings = new MemorySettingsStore();
        settings.SetInt(DataLoader.KEY_LEVEL_COMPLETE, InterstitialFill.FIRST_LEVELS - 1);
        var host = AdScenes.PlayLevel(4, settings: settings);
        using var inWorld = host.World.Enter();
        var cap = ((HouseAdNetwork)host.World.GetService<IAdNetwork>()!).InterstitialCap;
        Assert.Equal(1, cap.LevelStarts);
        settings.SetInt(DataLoader.KEY_LEVEL_COMPLETE, InterstitialFill.FIRST_LEVELS);

        Timer.timer!.Lost();
        host.StepSeconds(4f);
        Assert.True(host.World.FindObject("LoseUI")!.ActiveInHierarchy);
        // The lose panel asked, and the load that followed was refused: the next start from here is the Try again.
        Assert.EndsWith("No fill", host.Log.Lines.Last(l => l.StartsWith("Admob - HandleInterstitialFailedToLoad", StringComparison.Ordinal)));
        Assert.False(AdScenes.Controller.interstitialAdMob!.IsLoaded());

        host.Log.Clear();
        Assert.True(host.PressButtonWithText("Try again"));
        host.StepSeconds(3f);
        Assert.Contains("Try again after a loss", host.Log.Lines);
        Assert.DoesNotContain("Admob - HandleInterstitialOpened event received", host.Log.Lines);
        Assert.Null(AdScenes.Shown(host));
        Assert.Equal(2, cap.LevelStarts);
        // The load the retry asked for arrives in its play: that ad is for a later ask, not for the retry.
        Assert.True(AdScenes.Controller.interstitialAdMob!.IsLoaded());
    }
}
