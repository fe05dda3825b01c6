namespace Quibbly.Ads.Network;

/// <summary>An advertising network: banners, interstitials, the rewarded video and native ads, by ad unit.</summary>
public interface IAdNetwork
{
    /// <summary>A new full-width banner at the bottom of the screen.</summary>
    IBannerView CreateBanner(string adUnitId);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The one shared rewarded video; every call gives the same object.</summary>
    IRewardBasedVideoAd RewardBasedVideo { get; }

    INativeAdLoader CreateNativeAdLoader(string adUnitId);
}
