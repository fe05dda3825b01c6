using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Ads;

/// <summary>
/// The native ad view the panels use: a white card with the picture, icon, headline, body, the "Ad" logo
/// and the call-to-action button. Until an ad arrives it shows a quiet placeholder.
/// </summary>
public static class NativeAdView
{
    /// <summary>The size the view is laid out at; managers scale it to their rectangle.</summary>
    public static readonly Vector2 DesignSize = new(400, 220);

    public static readonly Template Canvas = new("NativeAdView", Build);

    private static void Build(SceneObject root)
    {
        var art = GameAssets.Art;
        root.AddBehaviour<UIImage>(i =>
        {
            i.Size = DesignSize;
            i.Picture = art.AdPanel;
            i.BlocksPointer = true;
        });
        var large = AdUi.Image(root, "LargeImage", new Vector2(-112, 0), new Vector2(160, 196), null, Palette.CreamShade, 12);
        var icon = AdUi.Image(root, "Icon", new Vector2(20, 72), new Vector2(52, 52), null, Palette.CreamShade, 10);
        var headline = AdUi.Label(root, "Headline", "", new Vector2(110, 72), new Vector2(130, 48), 17, Palette.Ink, TextAlign.Left);
        var body = AdUi.Label(root, "Body", "", new Vector2(82, 10), new Vector2(196, 68), 13, Palette.Darker(Palette.Steel, 0.4f), TextAlign.Left);
        var choices = AdUi.Image(root, "AdChoices", new Vector2(174, 92), new Vector2(36, 20), null, Color.White);
        var action = AdUi.TextButton(root, "CallToAction", "", new Vector2(82, -68), new Vector2(196, 52), ButtonColor.Green, () => { });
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
