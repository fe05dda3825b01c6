using Quibbly.Engine.Platform;

namespace Quibbly.Ads;

/// <summary>The house interstitial: a full-screen panel that can be closed after a short countdown; shown once per load.</summary>
public sealed class HouseInterstitial(HouseAdNetwork network) : HouseAd(network), IInterstitialAd
{
    private HousePromo? _loaded;

    public void Load(AdRequest request) => BeginLoad();

    protected override void Arrive() => _loaded = Network.NextPromo();

    public bool IsLoaded() => _loaded is not null;

    public void Show()
    {
        if (_loaded is not { } promo) return;
        _loaded = null;
        var stage = Network.Stage;
        RaiseOpening();
        Network.Takeover.Begin();
        HouseFullScreenAd.Open(stage, promo, HouseFullScreenAd.Kind.Interstitial, onClosed: () =>
        {
            RaiseClosed();
            Network.Takeover.End();
        });
    }
}
