using Quibbly.Engine.Platform;

namespace Quibbly.Ads;

/// <summary>
/// The house rewarded video: a full-screen panel with a progress bar. The reward is reported only when it
/// runs to its end; closing it earlier earns nothing.
/// </summary>
public sealed class HouseRewardedVideo(HouseAdNetwork network) : HouseAd(network), IRewardBasedVideoAd
{
    public static readonly AdReward Reward = new("Reward", 1);

    private HousePromo? _loaded;

    public event Action? Started;
    public event Action<AdReward>? Rewarded;

    public void Load(AdRequest request, string adUnitId)
    {
        if (_loaded is null) BeginLoad();
    }

    protected override void Arrive() => _loaded = Network.NextPromo();

    public bool IsLoaded() => _loaded is not null;

    public void Show()
    {
        if (_loaded is not { } promo) return;
        _loaded = null;
        var stage = Network.Stage;
        RaiseOpening();
        Network.Takeover.Begin();
        var panel = HouseFullScreenAd.Open(stage, promo, HouseFullScreenAd.Kind.Video, onClosed: () =>
        {
            RaiseClosed();
            Network.Takeover.End();
        });
        panel.Watched += () => Rewarded?.Invoke(Reward);
        Started?.Invoke();
    }
}
