using Quibbly.Ads.Network;
using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Sequences;
using Quibbly.Progress;

namespace Quibbly.Ads;

/// <summary>
/// The one owner of advertising for the whole run: the bottom banner, the interstitial, the rewarded video
/// and the reward it earns, and the interstitial that greets every return from the background unless the
/// game left for an ad or a share.
/// </summary>
public sealed class AdController : Behaviour
{
    /// <summary>How long after a return the ad and share flags stay set.</summary>
    public const float RESET_DELAY = 3.0f;

    /// <summary>How long after an interstitial closes the next one is requested.</summary>
    public const float INTERSTITIAL_RELOAD_DELAY = 1.0f;

    public static AdController? controller => World.Entered.Instances.Get<AdController>();

    /// <summary>Who hears of a world's video rewards.</summary>
    private sealed class RewardListeners
    {
        public VideoCompleteAction? Completed;
    }

    /// <summary>Raised with the offer number when a video's reward of this world is reported.</summary>
    public static event VideoCompleteAction? onVideoCompleted
    {
        add => World.Entered.Own<RewardListeners>().Completed += value;
        remove => World.Entered.Own<RewardListeners>().Completed -= value;
    }

    /// <summary>The controller of this world, if it has one.</summary>
    public static AdController? Of(World world) => world.Instances.Get<AdController>() is { } mine && mine.Exists() ? mine : null;

    public bool isBottomBannerShowing;
    public bool admobOn = true;
    public bool onShareTouch;
    public string androidBanner = "quibbly-house-banner";
    public string androidInterstitial = "quibbly-house-interstitial";
    public string nativeAndroidAd = "quibbly-house-native";
    public string androidRewardVideoAd = "quibbly-house-rewarded";
    public IBannerView? bannerViewAdmob;
    public IInterstitialAd? interstitialAdMob;
    public IRewardBasedVideoAd? rewardBasedVideo;
    public bool isIntrShowing;
    public bool isRewardAd;
    public int currentBooster = 4;
    public bool rewardBasedEventHandlersSet;

    private AppLifecycle? _lifecycle;

    /// <summary>The network the ads come from; none means no ads at all.</summary>
    public IAdNetwork? Network => World.GetService<IAdNetwork>();

    protected override void Awake()
    {
        if (!PersistentInstance.Claim(this)) return;
        isIntrShowing = false;
        admobOn = !HouseAdSettings.AdsOff(World.Settings);
        _lifecycle = World.GetService<AppLifecycle>();
        if (_lifecycle is not null)
        {
            _lifecycle.WentToBackground += OnWentToBackground;
            _lifecycle.ReturnedFromBackground += OnReturnedFromBackground;
        }
    }

    protected override void Start()
    {
        loadAdmobInterstitial();
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        if (_lifecycle is not null)
        {
            _lifecycle.WentToBackground -= OnWentToBackground;
            _lifecycle.ReturnedFromBackground -= OnReturnedFromBackground;
        }
        PersistentInstance.Release(this);
    }

    // ---- leaving and coming back -------------------------------------------------------------

    private void OnWentToBackground() => OnApplicationPause(true);

    private void OnReturnedFromBackground() => OnApplicationPause(false);

    /// <summary>Nothing happens on leaving; a return shows an interstitial unless the game left for an ad or a share.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) return;
        if (isIntrShowing || isRewardAd || onShareTouch)
        {
            World.Log.Write("GameResumed in if returns");
            // Real seconds: the flags must clear even while the level is paused.
            StartSequence(ResetBoolLater());
            return;
        }
        ShowAdmobInterstitial();
    }

    /// <summary>
    /// Switches advertising on or off while the game runs: off takes down what is shown, on starts loading again and
    /// brings back the banner of a level already in play, which asked for it only once, when its play started.
    /// </summary>
    public void SetAdvertising(bool on)
    {
        if (admobOn == on) return;
        admobOn = on;
        if (on)
        {
            loadAdmobInterstitial();
            RequestRewardBasedVideo();
            if (Match.GameController.action is { isBannerDue: true } play && play.Exists()) ShowAdmobBanner();
            return;
        }
        HideAdmobBanner();
        Play.Timer.timer?.nativeManager?.DestroyingNativeAd();
    }

    private IEnumerator<Wait> ResetBoolLater()
    {
        yield return Wait.RealSeconds(RESET_DELAY);
        ResetBool();
    }

    public void ResetBool()
    {
        isRewardAd = false;
        isIntrShowing = false;
        onShareTouch = false;
    }

    // ---- banner ------------------------------------------------------------------------------

    public void ShowAdmobBanner() => Guarded(() =>
    {
        if (isBottomBannerShowing)
        {
            World.Log.Write("Bottom is Already Showing Return");
            return;
        }
        LoadAdmodBanner();
    });

    public void LoadAdmodBanner() => Guarded(() =>
    {
        if (Network is not { } network) return;
        var banner = network.CreateBanner(androidBanner);
        banner.Loaded += HandleAdLoaded;
        banner.FailedToLoad += HandleAdFailedToLoad;
        banner.Opening += HandleAdOpened;
        banner.Closed += HandleAdClosed;
        banner.LeavingApplication += HandleAdLeftApplication;
        bannerViewAdmob = banner;
        banner.Load(createAdRequest());
    });

    public void HideAdmobBanner()
    {
        if (bannerViewAdmob is null) return;
        World.Log.Write("Hide Banner");
        bannerViewAdmob.Destroy();
    }

    public AdRequest createAdRequest() => new();

    // ---- interstitial ------------------------------------------------------------------------

    public void loadAdmobInterstitial() => Guarded(() =>
    {
        if (Network is not { } network) return;
        var interstitial = network.CreateInterstitial(androidInterstitial);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.Opening += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LeavingApplication += HandleInterstitialLeftApplication;
        interstitialAdMob = interstitial;
        interstitial.Load(createAdRequest());
    });

    /// <summary>Shows the interstitial if one is ready, else asks for one; callers never wait.</summary>
    public void ShowAdmobInterstitial() => Guarded(() =>
    {
        // One loaded before advertising was switched off is still waiting: it must not show at a level's end or a return.
        if (!admobOn)
        {
            World.Log.Write("Interstitial skipped: advertising is off");
            return;
        }
        if (interstitialAdMob is { } interstitial && interstitial.IsLoaded())
        {
            isIntrShowing = true;
            interstitial.Show();
            return;
        }
        World.Log.Write("Interstitial Ad is not loaded/failed to load so directly call event ");
        loadAdmobInterstitial();
    });

    /// <summary>
    /// Advertising never stops the game: a call into the network that fails is reported (logged and kept in
    /// <see cref="World.Errors"/>, where the tests and the monkey look) and the game carries on without the ad.
    /// </summary>
    private void Guarded(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            World.ReportError(e, this);
        }
    }

    // ---- rewarded video ----------------------------------------------------------------------

    public void RequestRewardBasedVideo()
    {
        if (Network is not { } network) return;
        rewardBasedVideo = network.RewardBasedVideo;
        buildRewardVideo();
        if (rewardBasedEventHandlersSet) return;
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LeavingApplication += HandleRewardBasedVideoLeftApplication;
        rewardBasedEventHandlersSet = true;
    }

    public void buildRewardVideo()
    {
        World.Log.Write("Adunit rbuildRewardVideoewo - " + androidRewardVideoAd);
        rewardBasedVideo?.Load(createAdRequest(), androidRewardVideoAd);
    }

    /// <summary>Rewarded videos can be offered at all: advertising is on (with it off, no offer and no video badge shows).</summary>
    public static bool VideosOffered(World world) => Of(world) is { admobOn: true };

    /// <summary>A rewarded video is loaded and would play now.</summary>
    public bool IsVideoReady => rewardBasedVideo is { } video && video.IsLoaded();

    /// <summary>Plays the video for an offer; without a loaded video nothing shows and a new load starts.</summary>
    public void showRewardVideo(int bNumber)
    {
        currentBooster = bNumber;
        if (rewardBasedVideo is { } video && video.IsLoaded())
        {
            World.Log.Write("Admob - showRewardVideo");
            isRewardAd = true;
            video.Show();
            return;
        }
        World.Log.Write("Admob - not loaded video");
        buildRewardVideo();
    }

    public void CheckReward(int number)
    {
        World.Log.Write("Admob - Give Reward ");
        var listeners = World.Own<RewardListeners>().Completed;
        if (listeners is null) return;
        World.Log.Write("call Event for extra time ");
        listeners(number);
    }

    // ---- native and top-banner calls that do nothing: native ads have their own controller, and no top banner shows

    public void HideNativeAdmob() { }
    public void ShowNativeAdmob() { }
    public void RequestNativeExpressAdView() { }
    public void RequestNativeExpressAdViewPause() { }
    public void LoadAdmodTopBanner() { }
    public void HideTopBanner() { }

    // ---- banner events ------------------------------------------------------------------------

    public void HandleAdLoaded() => World.Log.Write("Admob - HandleAdLoaded event received.");

    public void HandleAdFailedToLoad(string message)
    {
        World.Log.Write("Admob - HandleFailedToReceiveAd event received with message: " + message);
        isBottomBannerShowing = false;
    }

    public void HandleAdOpened()
    {
        World.Log.Write("Admob - HandleAdOpened event received");
        isBottomBannerShowing = true;
    }

    public void HandleAdClosed()
    {
        World.Log.Write("Admob - HandleAdClosed event received");
        isBottomBannerShowing = false;
    }

    public void HandleAdLeftApplication()
    {
        World.Log.Write("Admob - HandleAdLeftApplication event received");
        isBottomBannerShowing = false;
    }

    // ---- interstitial events -------------------------------------------------------------------

    public void HandleInterstitialLoaded() => World.Log.Write("Admob - HandleInterstitialLoaded event received.");

    public void HandleInterstitialFailedToLoad(string message) =>
        World.Log.Write("Admob - HandleInterstitialFailedToLoad event received with message: " + message);

    public void HandleInterstitialOpened() => World.Log.Write("Admob - HandleInterstitialOpened event received");

    public void HandleInterstitialClosed()
    {
        World.Log.Write("Admob - HandleInterstitialClosed event received");
        StartSequence(ReloadInterstitialLater());
    }

    private IEnumerator<Wait> ReloadInterstitialLater()
    {
        yield return Wait.RealSeconds(INTERSTITIAL_RELOAD_DELAY);
        loadAdmobInterstitial();
    }

    public void HandleInterstitialLeftApplication() => World.Log.Write("Admob - HandleInterstitialLeftApplication event received");

    // ---- rewarded video events ---------------------------------------------------------------------

    public void HandleRewardBasedVideoLoaded() => World.Log.Write("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(string message) =>
        World.Log.Write("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoOpened() => World.Log.Write("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted() => World.Log.Write("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        World.Log.Write("HandleRewardBasedVideoRewarded event received for "
            + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + reward.Type);
        CheckReward(currentBooster);
    }

    public void HandleRewardBasedVideoClosed()
    {
        World.Log.Write("HandleRewardBasedVideoClosed event received");
        isRewardAd = true;
        buildRewardVideo();
    }

    public void HandleRewardBasedVideoLeftApplication() => World.Log.Write("HandleRewardBasedVideoLeftApplication event received");
}
