/*
 * Turns one HousePromo into the picture and texts a native ad view draws, and keeps the scene
 * objects that view registers as showing them. Each registration taken reports the ad to the
 * shared OneAdUnitAtATime, which reads OnScreen to decide whether the bottom banner must give way.
 * After Destroy, registrations are refused.
 */
using Quibbly.Ads.Network;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Ads;

/// <summary>A house ad in native form: picture, icon, headline, body, the "Ad" logo and a call to action.</summary>
public sealed class HouseNativeAd(HousePromo promo, OneAdUnitAtATime units) : IUnifiedNativeAd
{
    private readonly List<SceneObject> _registered = new();

    public bool IsDestroyed { get; private set; }

    /// <summary>The objects the game said show this ad.</summary>
    public IReadOnlyList<SceneObject> Registered => _registered;

    /// <summary>Something the game showed this ad on is still on screen.</summary>
    public bool OnScreen => !IsDestroyed && _registered.Exists(static obj => obj.Exists() && obj.ActiveInHierarchy);

    public IReadOnlyList<Picture> GetImageTextures() => [promo.Feature()];
    public Picture? GetIconTexture() => GameAssets.Art.WindowIcon;
    public Picture? GetAdChoicesLogoTexture() => GameAssets.Art.AdBadge;
    public string GetHeadlineText() => promo.Headline;
    public string GetBodyText() => promo.Body;
    public string GetCallToActionText() => promo.CallToAction;

    public int RegisterImageGameObjects(IReadOnlyList<SceneObject> objects)
    {
        var taken = 0;
        foreach (var obj in objects)
            if (Register(obj)) taken++;
        return taken;
    }

    public bool RegisterIconImageGameObject(SceneObject obj) => Register(obj);
    public bool RegisterHeadlineTextGameObject(SceneObject obj) => Register(obj);
    public bool RegisterBodyTextGameObject(SceneObject obj) => Register(obj);
    public bool RegisterAdChoicesLogoGameObject(SceneObject obj) => Register(obj);
    public bool RegisterCallToActionGameObject(SceneObject obj) => Register(obj);

    private bool Register(SceneObject obj)
    {
        if (IsDestroyed || !obj.Exists()) return false;
        // The object goes into the list before CardFilled, because that call refreshes at once and
        // drops a card whose OnScreen is still false.
        _registered.Add(obj);
        units.CardFilled(this);
        return true;
    }

    public void Destroy()
    {
        // Set before Refresh, so OnScreen is false by then and the card is dropped; if it was the
        // last one, the banner's strip is switched back on.
        IsDestroyed = true;
        _registered.Clear();
        units.Refresh();
    }
}
