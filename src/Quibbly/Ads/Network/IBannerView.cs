namespace Quibbly.Ads.Network;

/// <summary>A full-width banner at the bottom of the screen; it shows itself once loaded.</summary>
public interface IBannerView : IAdEvents
{
    void Load(AdRequest request);

    /// <summary>Takes the banner off the screen for good; it reports nothing afterwards.</summary>
    void Destroy();
}
