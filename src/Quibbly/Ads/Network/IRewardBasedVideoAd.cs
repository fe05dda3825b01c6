namespace Quibbly.Ads.Network;

/// <summary>The network's one rewarded video: it reports a reward only when watched to its end.</summary>
public interface IRewardBasedVideoAd : IAdEvents
{
    event Action? Started;
    event Action<AdReward>? Rewarded;

    void Load(AdRequest request, string adUnitId);
    bool IsLoaded();

    /// <summary>Plays the loaded video; does nothing when none is loaded.</summary>
    void Show();
}
