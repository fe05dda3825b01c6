using Quibbly.Ads.Network;
using Quibbly.Engine.Core;

namespace Quibbly.Ads;

/// <summary>
/// The house banner: a strip along the bottom of the screen. It only shows, and takes no presses, so it
/// never swallows a press meant for the game's own buttons near the bottom edge.
/// </summary>
public sealed class HouseBanner(HouseAdNetwork network) : HouseAd(network), IBannerView
{
    private SceneObject? _strip;
    private bool _destroyed;

    protected override bool Gone => _destroyed;

    /// <summary>The strip on screen, or none before it loaded or after it was destroyed.</summary>
    public SceneObject? Strip => _strip.Exists() ? _strip : null;

    public void Load(AdRequest request) => BeginLoad();

    protected override void Arrive()
    {
        if (Strip is not null) return;
        _strip = HouseBannerStrip.Create(Network.Stage.SceneObject, Network.NextPromo());
        Network.Units.PlaceBanner(this);
    }

    public void Destroy()
    {
        _destroyed = true;
        if (Strip is { } strip) Network.World.DestroyImmediate(strip);
        _strip = null;
        Network.Units.Refresh();
    }
}
