namespace Quibbly.Ads.Network;

/// <summary>A full-screen ad: loaded ahead, shown when the game asks, closed by the player.</summary>
public interface IInterstitialAd : IAdEvents
{
    void Load(AdRequest request);
    bool IsLoaded();

    /// <summary>Shows the loaded ad; does nothing when none is loaded.</summary>
    void Show();
}
