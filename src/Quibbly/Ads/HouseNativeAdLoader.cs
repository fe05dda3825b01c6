using Quibbly.Ads.Network;

namespace Quibbly.Ads;

/// <summary>Loads house native ads: each load brings the next house ad after the load delay, or nothing when loads fail.</summary>
public sealed class HouseNativeAdLoader(HouseAdNetwork network) : INativeAdLoader
{
    public event Action<IUnifiedNativeAd>? UnifiedNativeAdLoaded;

    public void Load(AdRequest request) =>
        network.Stage.Later(HouseAdNetwork.LOAD_DELAY, () =>
        {
            if (network.LoadFailure() is null) UnifiedNativeAdLoaded?.Invoke(new HouseNativeAd(network.NextPromo(), network.Units));
        });
}
