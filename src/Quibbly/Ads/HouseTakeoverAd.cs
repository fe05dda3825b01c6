namespace Quibbly.Ads;

/// <summary>A house ad that fills the screen when shown: loaded ahead, used up by one showing.</summary>
public abstract class HouseTakeoverAd(HouseAdNetwork network) : HouseAd(network)
{
    private HousePromo? _loaded;

    protected override void Arrive() => _loaded = Network.NextPromo();

    public bool IsLoaded() => _loaded is not null;

    /// <summary>Puts the loaded ad on the screen; none when nothing is loaded.</summary>
    protected HouseFullScreenAd? Present(HouseFullScreenAd.Kind kind)
    {
        if (_loaded is not { } promo) return null;
        _loaded = null;
        RaiseOpening();
        Network.Takeover.Begin();
        return HouseFullScreenAd.Open(Network.Stage, promo, kind, onClosed: () =>
        {
            RaiseClosed();
            Network.Takeover.End();
        });
    }
}
