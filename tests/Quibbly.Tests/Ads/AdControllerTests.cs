/*
 * Drives the ad controller in a headless world against the house ad network, checking what is on
 * screen, what the controller's flags say and which lines reach the log. A test builds its world
 * with the AdScenes helpers and enters it before touching the controller, because the controller
 * and its reward event belong to the world that is entered. Nothing moves until the host is
 * stepped: a load arrives after LOAD_DELAY of stepped time, so tests step a little past it before
 * they expect an ad. Many assertions compare log lines word for word, so rewording a message in
 * the controller breaks them.
 */
using System.Threading;
using Quibbly.Ads;
using Quibbly.Ads.Network;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using static Quibbly.Tests.Ads.AdScenes;

namespace Quibbly.Tests.Ads;

public sealed class AdControllerTests
{
    /// <summary>
    /// Loaded has already waited for the first interstitial, so the return has one in hand and it
    /// is up by the end of LeaveAndReturn's last step.
    /// </summary>
    [Fact]
    public void Returning_from_the_background_greets_the_player_with_an_interstitial()
    {
        var host = Loaded();
        using var inWorld = host.World.Enter();

        LeaveAndReturn(host);

        Assert.NotNull(Shown(host));
        Assert.True(Controller.isIntrShowing);
        Assert.Contains("Admob - HandleInterstitialOpened event received", host.Log.Lines);
    }

    /// <summary>Leaves the game for an interstitial, a video or the share sheet, and comes back from it.</summary>
    private static void LeaveFor(HeadlessHost host, string reason)
    {
        switch (reason)
        {
            case "interstitial":
                Controller.ShowAdmobInterstitial();
                break;
            case "video":
                Controller.showRewardVideo(1);
                break;
            case "share":
                host.World.CreateObject("Share").AddBehaviour<NativeShare>().onShareTouched();
                break;
        }
        // The ad or the sheet counts as leaving the game once the world has stepped, so the
        // background check comes after this step.
        host.Step();
        Assert.True(Lifecycle(host).InBackground, "the ad or the sheet takes the player out of the game");
        // The share sheet is no full-screen ad, so Shown would be null for it and its cancel
        // button is pressed by its text instead.
        if (reason == "share") Assert.True(host.PressButtonWithText(ShareSheetPanel.CANCEL_TEXT));
        else Shown(host)!.CloseButton.Press();
        host.Step();
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("video")]
    [InlineData("share")]
    public void Coming_back_from_an_ad_or_a_share_shows_no_interstitial_nor_again_within_three_seconds(string reason)
    {
        var host = Loaded();
        using var inWorld = host.World.Enter();
        if (reason == "interstitial") host.StepSeconds(HouseFullScreenAd.CLOSE_COUNTDOWN);
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);

        LeaveFor(host, reason);
        // LeaveFor pressed the interstitial's close button one step after it opened, while the
        // countdown still held it inactive. The countdown is therefore waited out here and the
        // button pressed again; the null-conditional press lets a case whose screen has already
        // gone pass straight through.
        if (reason == "interstitial") host.StepSeconds(HouseFullScreenAd.CLOSE_COUNTDOWN + 0.1f);
        Shown(host)?.CloseButton.Press();
        host.Step();

        Assert.Contains("GameResumed in if returns", host.Log.Lines);
        Assert.Null(Shown(host));

        // Two seconds and a few single steps are still inside the three-second window, so this
        // second return must also stay without an ad.
        host.StepSeconds(2f);
        LeaveAndReturn(host);
        Assert.Null(Shown(host));

        // 2 s + 1.2 s = 3.2 s since the return, just past the three seconds after which the flags
        // are cleared.
        host.StepSeconds(1.2f);
        Assert.False(Controller.isIntrShowing || Controller.isRewardAd || Controller.onShareTouch, "the flags clear 3 s after the return");
        if (reason == "interstitial")
        {
            // The network's cap keeps the next interstitial four minutes and three level starts off; a return after that asks for one again.
            PastTheGap(host);
            // With no interstitial in hand, this return can only start a load; the wait below lets
            // it arrive, and the return after that shows it.
            LeaveAndReturn(host);
        }
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        LeaveAndReturn(host);
        Assert.NotNull(Shown(host));
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown_and_the_next_one_fills_only_past_the_networks_gap()
    {
        var host = Loaded();
        using var inWorld = host.World.Enter();
        Controller.ShowAdmobInterstitial();
        host.Step();
        var ad = Shown(host)!;
        // The button object exists as soon as the ad does but is inactive, so finding it is not
        // enough to know that the ad can be closed.
        Assert.False(ad.CloseButton.IsActiveAndEnabled);

        host.StepSeconds(HouseFullScreenAd.CLOSE_COUNTDOWN + 0.05f);
        Assert.True(ad.CloseButton.IsActiveAndEnabled);
        ad.CloseButton.Press();
        host.Step();
        // Showing uses the ad up: once it is closed the controller has nothing loaded until
        // another load is filled.
        Assert.False(Controller.interstitialAdMob!.IsLoaded());

        // The reload a second later is inside the network's cap: no fill, and a show asked for meanwhile shows nothing.
        host.StepSeconds(AdController.INTERSTITIAL_RELOAD_DELAY + HouseAdNetwork.LOAD_DELAY + 0.1f);
        Assert.False(Controller.interstitialAdMob!.IsLoaded());
        Assert.Contains("Admob - HandleInterstitialFailedToLoad event received with message: No fill", host.Log.Lines);
        Controller.ShowAdmobInterstitial();
        host.Step();
        Assert.Null(Shown(host));

        // Both halves of the cap have to pass, the seconds and the level starts. The show that
        // follows finds nothing loaded and so asks for a load, which is why the test ends on
        // IsLoaded and not on an ad on screen.
        PastTheGap(host);
        Controller.ShowAdmobInterstitial();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Assert.True(Controller.interstitialAdMob!.IsLoaded());
    }

    [Fact]
    public void A_new_player_sees_no_interstitial_in_the_first_five_levels()
    {
        var settings = new MemorySettingsStore();
        // One level short of the limit, the last count at which the network still refuses: with a
        // limit of five, four completed levels get no fill and five do.
        settings.SetInt("LevelComplete", InterstitialFill.FIRST_LEVELS - 1);
        var host = Loaded(settings);
        using var inWorld = host.World.Enter();
        Assert.False(Controller.interstitialAdMob!.IsLoaded());
        Assert.Contains("Admob - HandleInterstitialFailedToLoad event received with message: No fill", host.Log.Lines);

        // The store is changed under a running world, so this also checks that the completed
        // levels are read again for a later load and not kept from start-up.
        settings.SetInt("LevelComplete", InterstitialFill.FIRST_LEVELS);
        // The first call has nothing to show and starts a load; the second, after the delay, shows
        // what arrived.
        Controller.ShowAdmobInterstitial();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Controller.ShowAdmobInterstitial();
        host.Step();
        Assert.NotNull(Shown(host));
    }

    [Fact]
    public void The_level_clock_holds_still_behind_a_full_screen_ad_and_runs_again_after_it()
    {
        var host = AdScenes.PlayLevel(4);
        using var inWorld = host.World.Enter();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        var clock = Quibbly.Play.Timer.timer!;
        var before = clock.GameTime;
        Controller.ShowAdmobInterstitial();
        host.Step();
        var ad = Shown(host)!;
        // Staying two seconds beyond the countdown shows that the clock waits for the ad to be
        // closed, not merely for its button to become active.
        host.StepSeconds(HouseFullScreenAd.CLOSE_COUNTDOWN + 2f);
        Assert.Equal(before, clock.GameTime);

        ad.CloseButton.Press();
        host.StepSeconds(2.1f);
        // The level clock counts down, so a smaller value than before the ad means it is running
        // again.
        Assert.True(clock.GameTime < before);
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void A_video_rewards_its_offer_only_when_it_runs_to_its_end()
    {
        var host = Loaded();
        using var inWorld = host.World.Enter();
        var rewards = new List<int>();
        VideoCompleteAction record = rewards.Add;
        AdController.onVideoCompleted += record;
        try
        {
            Controller.showRewardVideo(2);
            // One second short of the end, so this close abandons the video and must earn nothing.
            host.StepSeconds(HouseFullScreenAd.VIDEO_SECONDS - 1f);
            Shown(host)!.CloseButton.Press();
            host.Step();
            Assert.Empty(rewards);
            Assert.DoesNotContain("Admob - Give Reward ", host.Log.Lines);
            Assert.Contains("HandleRewardBasedVideoClosed event received", host.Log.Lines);

            // The abandoned video is used up, and the next one needs its load time before it can
            // be asked for.
            host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
            Controller.showRewardVideo(0);
            host.StepSeconds(HouseFullScreenAd.VIDEO_SECONDS + 0.1f);
            // The reward arrives when the video reaches its end, while it is still on screen, and
            // carries the number of the offer passed to showRewardVideo, here 0.
            Assert.Equal([0], rewards);
            Assert.Contains("HandleRewardBasedVideoRewarded event received for 1 Reward", host.Log.Lines);
            Assert.Contains("call Event for extra time ", host.Log.Lines);
            Shown(host)!.CloseButton.Press();
            host.Step();
            // Closing after the end must not pay a second time, so the list still holds a single
            // entry.
            Assert.Equal([0], rewards);
        }
        finally
        {
            // The finally block runs before the world is left at the end of the method, so the
            // handler is removed from the same world's event it was added to.
            AdController.onVideoCompleted -= record;
        }
    }

    [Fact]
    public void Asking_for_a_video_before_one_has_loaded_shows_nothing_and_starts_a_load()
    {
        // Host steps only once, unlike Loaded, so no video has had time to arrive.
        var host = Host();
        using var inWorld = host.World.Enter();
        var rewards = new List<int>();
        VideoCompleteAction record = rewards.Add;
        AdController.onVideoCompleted += record;
        try
        {
            // The log is compared as a whole below, so the lines written during set-up have to go
            // first.
            host.Log.Clear();
            Controller.showRewardVideo(1);
            host.Step();

            Assert.Null(Shown(host));
            Assert.False(Controller.isRewardAd);
            // The full list is compared in order; one more line logged on this path would fail the
            // test.
            Assert.Equal(["Admob - not loaded video", "Adunit rbuildRewardVideoewo - " + Controller.androidRewardVideoAd], host.Log.Lines);
            // No margin is added to the delay here, because the single step above already counts
            // towards it.
            host.StepSeconds(HouseAdNetwork.LOAD_DELAY);
            Assert.True(Controller.rewardBasedVideo!.IsLoaded());
            Assert.Empty(rewards);
        }
        finally
        {
            AdController.onVideoCompleted -= record;
        }
    }

    [Fact]
    public void Advertising_switched_off_while_the_game_runs_takes_the_banner_down_and_on_again_loads_ads()
    {
        var host = Loaded();
        using var inWorld = host.World.Enter();
        Controller.ShowAdmobBanner();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Assert.NotNull(host.World.FindObject("HouseBanner"));

        Quibbly.Progress.GameSettings.SetAdvertising(host.World, false);
        // The controller acts on the changed setting as the world steps, so the banner is looked
        // for after this step.
        host.Step();
        Assert.False(Controller.admobOn);
        Assert.Null(host.World.FindObject("HouseBanner"));
        Assert.Equal(1, host.World.Settings.GetInt(HouseAdSettings.KEY_ADS_OFF, 0));

        // The first load logged the same line, so without clearing the log the check below would
        // pass even if nothing were loaded again.
        host.Log.Clear();
        Quibbly.Progress.GameSettings.SetAdvertising(host.World, true);
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Assert.True(Controller.admobOn);
        Assert.Contains("Admob - HandleInterstitialLoaded event received.", host.Log.Lines);
        Assert.True(Controller.rewardBasedVideo!.IsLoaded());
    }

    [Fact]
    public void An_interstitial_loaded_before_advertising_was_switched_off_does_not_show()
    {
        var host = Loaded();
        using var inWorld = host.World.Enter();
        // Makes sure an ad really is in hand; otherwise the checks below would pass for want of a
        // load and prove nothing about the switch.
        Assert.True(Controller.interstitialAdMob!.IsLoaded());

        Quibbly.Progress.GameSettings.SetAdvertising(host.World, false);
        host.Step();
        LeaveAndReturn(host);
        Assert.Null(Shown(host));
        // Returning to the game and asking directly are separate ways to an interstitial, and both
        // have to respect the switch.
        Controller.ShowAdmobInterstitial();
        host.Step();
        Assert.Null(Shown(host));

        Quibbly.Progress.GameSettings.SetAdvertising(host.World, true);
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        LeaveAndReturn(host);
        Assert.NotNull(Shown(host));
    }

    [Fact]
    public void Advertising_switched_off_and_on_again_in_a_level_brings_its_banner_back()
    {
        var host = PlayLevel(4);
        using var inWorld = host.World.Enter();
        // The test does not ask for a banner itself: the play scene does, and switching
        // advertising on again must bring it back without a further call from here.
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Assert.NotNull(host.World.FindObject("HouseBanner"));

        Quibbly.Progress.GameSettings.SetAdvertising(host.World, false);
        host.Step();
        Assert.Null(host.World.FindObject("HouseBanner"));

        Quibbly.Progress.GameSettings.SetAdvertising(host.World, true);
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Assert.NotNull(host.World.FindObject("HouseBanner"));
    }

    [Fact]
    public void Loads_fail_with_the_stored_message_and_advertising_can_be_turned_off()
    {
        var failing = new MemorySettingsStore();
        // The stored text becomes the failure message of both the interstitial and the video, so
        // each is expected in the log with the same words.
        failing.SetString(HouseAdSettings.KEY_HOUSE_ADS_FAIL, "No fill");
        var host = Loaded(failing);
        using var inWorld = host.World.Enter();
        Assert.Contains("Admob - HandleInterstitialFailedToLoad event received with message: No fill", host.Log.Lines);
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill", host.Log.Lines);

        var off = new MemorySettingsStore();
        off.SetInt(HouseAdSettings.KEY_ADS_OFF, 1);
        host = Loaded(off);
        // The second world is entered on top of the first, so Controller now means the second
        // world's. The two are left in reverse order at the end of the method.
        using var inOff = host.World.Enter();
        Assert.False(Controller.admobOn);
        // Each route to an ad is tried in turn, banner, return and video, since any of them could
        // miss the switch.
        Controller.ShowAdmobBanner();
        LeaveAndReturn(host);
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Controller.showRewardVideo(1);
        host.Step();
        Assert.Null(Shown(host));
        Assert.Null(host.World.FindObject("HouseBanner"));
    }

    [Fact]
    public void The_banner_is_one_strip_on_the_bottom_edge_not_remade_while_open_and_hidden_on_request()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.Log.Clear();
        // Hiding with no banner open must do nothing at all, not even log.
        Controller.HideAdmobBanner();
        Assert.Empty(host.Log.Lines);

        Controller.ShowAdmobBanner();
        // The second call comes before the first banner has loaded, and must not lead to a second
        // strip.
        Controller.ShowAdmobBanner();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        var strip = Assert.Single(host.World.FindObject("HouseAdStage")!.Children, c => c.Name == "HouseBanner");
        var image = strip.GetBehaviour<UIImage>()!;
        // Positions are centres measured from the middle of the screen with up positive, so the
        // strip's lower edge plus half the screen height is 0 when it sits on the bottom. For
        // example, a strip 60 high on a screen 720 high is centred at -330: -330 - 30 + 360 = 0.
        // The last argument compares to three decimals.
        Assert.Equal(0, strip.Position.Y - image.Size.Y / 2 + host.World.Screen.Height / 2f, 3);
        Assert.Equal(host.World.Screen.Width, image.Size.X);
        Assert.Null(strip.GetBehaviour<UIButton>());
        Assert.Contains("Admob - HandleAdLoaded event received.", host.Log.Lines);

        // The flag is set by hand to reach the controller's early return; the same banner object
        // afterwards shows that it was not replaced.
        Controller.isBottomBannerShowing = true;
        var banner = Controller.bannerViewAdmob;
        Controller.ShowAdmobBanner();
        Assert.Contains("Bottom is Already Showing Return", host.Log.Lines);
        Assert.Same(banner, Controller.bannerViewAdmob);

        Controller.HideAdmobBanner();
        host.Step();
        Assert.Contains("Hide Banner", host.Log.Lines);
        Assert.Null(host.World.FindObject("HouseBanner"));
    }

    [Fact]
    public void The_first_controller_outlives_scenes_and_later_copies_delete_themselves()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        var first = Controller;
        // The next scene builds a controller of its own, the later copy that has to give way to
        // the one already running.
        host.World.RegisterScene("Next", w => w.CreateObject("AdController").AddBehaviour<AdController>());
        host.World.LoadScene("Next");
        host.Step(2);

        Assert.Same(first, AdController.controller);
        // Counting the roots catches a copy that lingers in the world even though the static
        // reference still names the first.
        Assert.Single(host.World.Roots, r => r.GetBehaviour<AdController>() is not null);
    }

    [Fact]
    public void A_reward_subscription_belongs_to_its_world_and_a_later_world_starts_without_it()
    {
        var calls = 0;
        VideoCompleteAction count = _ => calls++;
        var first = Host();
        using (first.World.Enter()) AdController.onVideoCompleted += count;

        var second = Host();
        // CheckReward raises the event without a video being played. The handler was added in the
        // first world, so raising it in the second must not reach it.
        using (second.World.Enter()) Controller.CheckReward(1);
        Assert.Equal(0, calls);

        using (first.World.Enter())
        {
            Controller.CheckReward(1);
            Assert.Equal(1, calls);
            AdController.onVideoCompleted -= count;
            Controller.CheckReward(1);
            Assert.Equal(1, calls);
        }
        Assert.NotSame(AdController.Of(first.World), AdController.Of(second.World));
    }

    /// <summary>A network that fails every call the controller makes into it.</summary>
    private sealed class FailingNetwork : IAdNetwork, IInterstitialAd
    {
        /// <summary>
        /// One shared instance, so the test can check by identity that the error reported is the
        /// very one thrown here.
        /// </summary>
        public static readonly InvalidOperationException Failure = new("network down");

        public IBannerView CreateBanner(string adUnitId) => throw Failure;
        public IInterstitialAd CreateInterstitial(string adUnitId) => throw Failure;
        public IRewardBasedVideoAd RewardBasedVideo => throw Failure;
        public INativeAdLoader CreateNativeAdLoader(string adUnitId) => throw Failure;

        public void Load(AdRequest request) => throw Failure;
        /// <summary>
        /// Answers true so that a show gets past the controller's readiness check and reaches Show,
        /// which throws.
        /// </summary>
        public bool IsLoaded() => true;
        public void Show() => throw Failure;

#pragma warning disable CS0067 // the failing ad never gets as far as an event
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public event Action? LeavingApplication;
#pragma warning restore CS0067
    }

    [Theory]
    [InlineData("show banner")]
    [InlineData("load banner")]
    [InlineData("load interstitial")]
    [InlineData("show interstitial")]
    public void A_failing_ad_call_is_reported_and_the_game_goes_on(string call)
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        var network = new FailingNetwork();
        // The failing network goes in after Host has finished, so set-up runs on the working one
        // and the only error comes from the call under test.
        host.World.SetService<IAdNetwork>(network);
        // CreateInterstitial throws too, so the controller is handed this ad directly for the
        // cases that load or show one.
        Controller.interstitialAdMob = network;

        Action act = call switch
        {
            "show banner" => Controller.ShowAdmobBanner,
            "load banner" => Controller.LoadAdmodBanner,
            "load interstitial" => Controller.loadAdmobInterstitial,
            _ => Controller.ShowAdmobInterstitial,
        };
        // An exception that escaped the controller would fail the test here, before the error list
        // is looked at.
        act();

        Assert.Same(FailingNetwork.Failure, Assert.Single(host.World.Errors));
        Assert.Contains("Error in AdController on AdController: InvalidOperationException: network down", host.Log.Lines);
        host.Step();
        // A further step adds no error, so the failed call is not repeated on the next frame.
        Assert.Single(host.World.Errors);
    }
}
