/*
 * Shows a native ad on sprite renderers in the world. A request drops the current ad and passes a
 * handler to the shared request helper; the handler only stores the arriving ad and raises a flag.
 * Update then fills the pictures once and registers their objects with the ad. Hiding the view
 * releases the ad and removes this object shortly after.
 */
using Quibbly.Ads.Network;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Ads;

/// <summary>A native ad view of world pictures: the large picture (its child 1), the icon and the ad tag.</summary>
public sealed class NativeAdController : Behaviour
{
    /// <summary>How long after hiding the view its object goes.</summary>
    public const float HIDE_DESTROY_DELAY = 0.1f;

    public IUnifiedNativeAd? nativeAd;
    public bool unifiedNativeAdLoaded;
    public List<SceneObject> LargeImages = new();
    public SpriteRenderer LargeImage = null!;
    public SpriteRenderer IconImage = null!;
    public SpriteRenderer AdTagImage = null!;
    public SpriteRenderer? CallToActionButton;
    /// <summary>
    /// Hidden by HideNativeAd and named in the log; the object destroyed there is this behaviour's
    /// own.
    /// </summary>
    public SceneObject thisViewObject = null!;

    protected override void Start()
    {
        // Children count from zero, so this is the second child; reordering them changes which
        // picture is filled.
        var large = SceneObject.GetChild(1);
        LargeImage = large.GetBehaviour<SpriteRenderer>()!;
        LargeImages = [large];
    }

    public void RequestNativeAd()
    {
        // Without an ad controller the ad on hand is kept, as no request could go out.
        if (AdController.Of(World) is null) return;
        nativeAd?.Destroy();
        nativeAd = null;
        NativeAdRequest.Send(World, HandleUnifiedNativeAdLoaded);
    }

    public void HandleUnifiedNativeAdLoaded(IUnifiedNativeAd ad)
    {
        World.Log.Write("admob - Unified Native ad loaded.");
        nativeAd = ad;
        unifiedNativeAdLoaded = true;
    }

    protected override void Update()
    {
        // Both are checked because a request or a hide clears the ad but leaves the flag as it
        // was.
        if (!unifiedNativeAdLoaded || nativeAd is not { } ad) return;
        World.Log.Write("admob - unified native ad loaded " + thisViewObject.Name);
        // Lowered so that each arrival fills the view once, not every frame.
        unifiedNativeAdLoaded = false;

        var images = ad.GetImageTextures();
        if (images.Count > 0)
        {
            LargeImage.Picture = images[0];
            LargeImage.SceneObject.SetActive(true);
            ad.RegisterImageGameObjects(LargeImages);
        }
        else LargeImage.SceneObject.SetActive(false);

        ShowPicture(IconImage, ad.GetIconTexture(), ad.RegisterIconImageGameObject,
            "native ad - registered a icon game object ", "native ad - Not registered a icon game object ");
        ShowPicture(AdTagImage, ad.GetAdChoicesLogoTexture(), ad.RegisterAdChoicesLogoGameObject,
            "native ad - registered a ad tag image game object ", "native ad - not registered a ad tag image game object ");
    }

    /// <summary>Shows a picture of the ad on its quad and logs whether the ad took the object; hides the quad without one.</summary>
    private void ShowPicture(SpriteRenderer image, Picture? picture, Func<SceneObject, bool> register, string registered, string notRegistered)
    {
        if (picture is null)
        {
            image.SceneObject.SetActive(false);
            return;
        }
        image.Picture = picture;
        image.SceneObject.SetActive(true);
        World.Log.Write(register(image.SceneObject) ? registered : notRegistered);
    }

    public void HideNativeAd()
    {
        thisViewObject.SetActive(false);
        nativeAd?.Destroy();
        // Leaves Update nothing to fill during the 0.1 delay before the object goes.
        nativeAd = null;
        Destroy(SceneObject, HIDE_DESTROY_DELAY);
    }
}
