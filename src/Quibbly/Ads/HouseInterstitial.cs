using Quibbly.Ads.Network;

namespace Quibbly.Ads;

/// <summary>The house interstitial: a full-screen panel that can be closed after a short countdown; shown once per load.</summary>
public sealed class HouseInterstitial(HouseAdNetwork network) : HouseTakeoverAd(network), IInterstitialAd
{
    public void Load(AdRequest request) => BeginLoad();

    public void Show()
    {
        if (Present(HouseFullScreenAd.Kind.Interstitial) is not null) Network.InterstitialCap.Shown();
    }

    protected override string? CapRefusal() => Network.InterstitialCap.Refusal();
}
