using Quibbly.Ads.Network;

namespace Quibbly.Ads;

/// <summary>
/// The house rewarded video: a full-screen panel with a progress bar. The reward is reported only when it
/// runs to its end; closing it earlier earns nothing.
/// </summary>
public sealed class HouseRewardedVideo(HouseAdNetwork network) : HouseTakeoverAd(network), IRewardBasedVideoAd
{
    public static readonly AdReward Reward = new("Reward", 1);

    public event Action? Started;
    public event Action<AdReward>? Rewarded;

    /// <summary>A video already waiting is kept; asking again does not replace it.</summary>
    public void Load(AdRequest request, string adUnitId)
    {
        if (!IsLoaded()) BeginLoad();
    }

    public void Show()
    {
        if (Present(HouseFullScreenAd.Kind.Video) is not { } panel) return;
        panel.Watched += () => Rewarded?.Invoke(Reward);
        Started?.Invoke();
    }
}
