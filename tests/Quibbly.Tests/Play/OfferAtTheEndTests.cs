/*
 * Ends a level by a win, a loss or a classic level up while the watch-video offer is open, and
 * checks that the offer goes with it. Each test opens the offer through a booster, calls the
 * ending on Clock, steps one frame and runs AssertOfferDown. Two of them play on, to see that the
 * offer's hold on clock and buttons has not leaked into what comes next.
 */
using Quibbly.Ads;
using Quibbly.Engine.Hosting;
using Quibbly.Progress;
using Quibbly.Tests.Board;
using static Quibbly.Tests.Play.PlayScenes;

namespace Quibbly.Tests.Play;

/// <summary>A level that ends while a video offer is open (a cascade still running when the offer was opened) takes the offer down with it.</summary>
public sealed class OfferAtTheEndTests
{
    private static void OpenOffer()
    {
        // Enabling the booster here leads to the offer, and the assert stops the test early if it
        // did not open.
        Controller.EnableRawBooster();
        Assert.True(Clock.watchAdUI!.ActiveSelf);
    }

    private static void AssertOfferDown(HeadlessHost host)
    {
        Assert.False(Clock.watchAdUI!.ActiveSelf);
        Assert.False(AdController.controller!.isRewardAd, "the offer's hold on the clock outlived the level");
        // Closing an offer normally frees the board, but NoSelect must stay up here because the
        // level is over.
        Assert.True(Clock.NoSelect!.ActiveSelf, "the board opened under the ended level");
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void A_win_under_the_offer_takes_it_down_and_the_win_panel_leads_on()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        OpenOffer();
        Clock.Win();
        host.Step();
        AssertOfferDown(host);
        // The panel at 5 s, its buttons once the three stars have landed.
        BoardScenes.StepChecked(host, 9f);
        Assert.True(host.TapButtonNamed("Next"));
        host.StepSeconds(1f);
        Assert.Equal("MapScene", host.World.ActiveScene?.ToString());
    }

    [Fact]
    public void A_loss_under_the_offer_takes_it_down()
    {
        var host = StartClassic();
        using var inWorld = host.World.Enter();
        Controller.HideFirstLevelPopup();
        OpenOffer();
        Clock.NoMoreMoves();
        host.Step();
        AssertOfferDown(host);
    }

    [Fact]
    public void After_a_classic_level_up_under_the_offer_the_next_level_s_clock_runs()
    {
        var host = StartClassic();
        using var inWorld = host.World.Enter();
        Controller.HideFirstLevelPopup();
        OpenOffer();
        Clock.ClassicLvUp();
        host.Step();
        AssertOfferDown(host);
        host.StepSeconds(3f);
        Assert.Equal(2, PLayerInfo.MapPlayer.Level);
        // A first-level pop-up would hold the clock too, so it is closed before the clock is read;
        // a clock still standing can then be blamed on the offer.
        if (Controller.FirstLevelPopup is { ActiveSelf: true }) Controller.HideFirstLevelPopup();
        var before = Clock.GameTime;
        host.StepSeconds(4f);
        Assert.True(Clock.GameTime < before, $"the clock stood at {Clock.GameTime}");
        Assert.Empty(host.World.Errors);
    }
}
