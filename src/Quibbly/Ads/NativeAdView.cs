using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Scenes;

namespace Quibbly.Ads;

/// <summary>
/// The native ad view the panels use: a white card with the picture, icon, headline, body, the "Ad" logo
/// and the call-to-action button. Until an ad arrives the card stays invisible and lets presses through, so a
/// panel never shows an empty box.
/// </summary>
public static class NativeAdView
{
    /// <summary>The size the view is laid out at (a strip that fits under a pop-up or above the banner); managers scale it to their rectangle.</summary>
    public static readonly Vector2 DesignSize = new(460, 84);

    public static readonly Template Canvas = new("NativeAdView", Build);

    private static void Build(SceneObject root)
    {
        var art = GameAssets.Art;
        root.AddBehaviour<UIImage>(i =>
        {
            i.Size = DesignSize;
            i.Picture = art.AdPanel;
            i.Color = Color.Clear;
        });
        var large = InterfaceKit.Image(root, "LargeImage", new Vector2(-184, 0), new Vector2(70, 70), null, Color.Clear, 8);
        var icon = InterfaceKit.Image(root, "Icon", new Vector2(-99, 15), new Vector2(34, 34), null, Color.Clear, 8);
        var headline = InterfaceKit.Text(root, "Headline", new Vector2(12, 16), "", 14, Palette.Ink, 180, TextAlign.Left);
        var body = InterfaceKit.Text(root, "Body", new Vector2(-14, -17), "", 11, Palette.Darker(Palette.Steel, 0.4f), 200, TextAlign.Left);
        // The tag is wide enough for a language's longer word for an ad, and its label stands on it.
        var choices = InterfaceKit.Image(root, "AdChoices", new Vector2(185, 28), new Vector2(72, 18), null, Color.Clear);
        InterfaceKit.Text(choices.SceneObject, "Text", Vector2.Zero, "Ad", 12, Palette.Ink, 68);
        choices.SceneObject.SetActive(false);
        var action = InterfaceKit.TextButton(root, "CallToAction", new Vector2(157, -8), new Vector2(116, 40), ButtonColor.Green, "");
        action.SceneObject.SetActive(false);
        root.AddBehaviour<NativeAdUICanvas>(v =>
        {
            v.largeImage = large;
            v.iconImage = icon;
            v.headlineText = headline;
            v.bodyText = body;
            v.adChoiceLogo = choices;
            v.callToAction = action;
        });
        root.AddBehaviour<NativeAdMultiResolution>();
    }
}
