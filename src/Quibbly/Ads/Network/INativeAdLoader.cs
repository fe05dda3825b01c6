namespace Quibbly.Ads.Network;

/// <summary>Loads unified native ads for one ad unit; each arrival is reported once, on the main thread.</summary>
public interface INativeAdLoader
{
    event Action<IUnifiedNativeAd>? UnifiedNativeAdLoaded;

    void Load(AdRequest request);
}
