using Quibbly.Ads.Network;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;

namespace Quibbly.Ads;

/// <summary>A native ad view of interface elements: asks for its ad when it starts and fills itself on the frame after it arrives.</summary>
public sealed class NativeAdUICanvas : Behaviour
{
    public UIImage largeImage = null!;
    public UIImage iconImage = null!;
    public UIText headlineText = null!;
    public UIText bodyText = null!;
    public UIButton callToAction = null!;

    /// <summary>The call to action shown on the card now.</summary>
    private string _action = "";

    private bool _actionBound;
    public UIText? starRatingText;
    public UIText? storeText;
    public UIText? priceText;
    public UIText? advertiserText;
    public IUnifiedNativeAd? nativeAd;
    public bool unifiedNativeAdLoaded;
    public UIImage adChoiceLogo = null!;
    public SceneObject? AdtypeLogo;

    protected override void Start() => RequestNativeAd();

    public void RequestNativeAd() => NativeAdRequest.Send(World, HandleUnifiedNativeAdLoaded);

    /// <summary>Only keeps the ad: the view is filled in the next per-frame step, never inside the network's event.</summary>
    public void HandleUnifiedNativeAdLoaded(IUnifiedNativeAd ad)
    {
        World.Log.Write("admob - Unified Native ad loaded.");
        nativeAd = ad;
        unifiedNativeAdLoaded = true;
    }

    protected override double IdleFor => unifiedNativeAdLoaded ? 0 : double.PositiveInfinity;

    protected override void Update()
    {
        if (!unifiedNativeAdLoaded || nativeAd is not { } ad) return;
        World.Log.Write("admob - unified native ad loaded");
        unifiedNativeAdLoaded = false;
        ShowCard();

        var images = ad.GetImageTextures();
        if (images.Count > 0)
        {
            largeImage.Picture = images[0];
            largeImage.Color = Color.White;
            largeImage.SceneObject.SetActive(true);
            ad.RegisterImageGameObjects([largeImage.SceneObject]);
        }
        else largeImage.SceneObject.SetActive(false);

        ShowPicture(iconImage, ad.GetIconTexture(), ad.RegisterIconImageGameObject, "register failed icon game object ");
        ShowText(headlineText, ad.GetHeadlineText(), ad.RegisterHeadlineTextGameObject, "register failed headline game object ", wrap: false);
        ShowText(bodyText, ad.GetBodyText(), ad.RegisterBodyTextGameObject, "register failed body text game object ", wrap: true);
        ShowPicture(adChoiceLogo, ad.GetAdChoicesLogoTexture(), ad.RegisterAdChoicesLogoGameObject, "register failed ad choice game object ");

        var action = ad.GetCallToActionText();
        var button = callToAction.SceneObject;
        if (!_actionBound)
        {
            _actionBound = true;
            callToAction.Click += () => HouseAdActions.Run(World, _action);
        }
        if (action.Length > 0 && HouseAdActions.CanRun(World, action))
        {
            button.GetChild(0).GetBehaviour<UIText>()!.Text = action;
            button.SetActive(true);
            _action = action;
            if (!ad.RegisterCallToActionGameObject(button)) World.Log.Write("register failed call to action game object ");
        }
        else button.SetActive(false);
    }

    /// <summary>The card itself appears only with its ad, and from then on takes the presses on it.</summary>
    private void ShowCard()
    {
        if (GetBehaviour<UIImage>() is not { } card) return;
        card.Color = Color.White;
        card.BlocksPointer = true;
    }

    private void ShowPicture(UIImage image, Picture? picture, Func<SceneObject, bool> register, string failure)
    {
        if (picture is null)
        {
            image.SceneObject.SetActive(false);
            return;
        }
        image.Picture = picture;
        image.Color = Color.White;
        image.SceneObject.SetActive(true);
        if (!register(image.SceneObject)) World.Log.Write(failure);
    }

    /// <summary>The card has room under its headline for two lines of body.</summary>
    private const int BodyLines = 2;

    /// <summary>About how many letters fit across a label: a letter is about six tenths of the font size wide.</summary>
    private static int LineLength(UIText label) => Math.Max(8, (int)(label.Size.X / (label.FontSize * 0.6f)));

    private void ShowText(UIText label, string text, Func<SceneObject, bool> register, string failure, bool wrap)
    {
        if (string.IsNullOrEmpty(text))
        {
            label.SceneObject.SetActive(false);
            return;
        }
        // A wrapped text is translated before it is broken into lines, as its lines are no text of the catalogue.
        label.Text = wrap ? TextWrap.Lines(Texts.Get(text), LineLength(label), BodyLines) : text;
        label.SceneObject.SetActive(true);
        if (!register(label.SceneObject)) World.Log.Write(failure);
    }
}
