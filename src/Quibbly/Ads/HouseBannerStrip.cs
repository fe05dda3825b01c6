using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Ads;

/// <summary>The drawn house banner: a full-width strip on the bottom edge of the screen.</summary>
public static class HouseBannerStrip
{
    /// <summary>A phone banner's 50 units across the 480-wide screen; screens keep their buttons above it.</summary>
    public static readonly Vector2 Size = new(480, 50);

    public static SceneObject Create(SceneObject stage, HousePromo promo)
    {
        var art = GameAssets.Art;
        var strip = AdUi.Image(stage, "HouseBanner", new Vector2(0, -(stage.World.Screen.Height - Size.Y) / 2), Size, null, Palette.Ink with { A = 0.94f });
        var root = strip.SceneObject;
        AdUi.Image(root, "Icon", new Vector2(-210, 0), new Vector2(40, 40), art.WindowIcon, Color.White);
        AdUi.Label(root, "Headline", promo.Headline, new Vector2(-20, 8), new Vector2(300, 22), 18, Color.White, TextAlign.Left);
        AdUi.Label(root, "Body", promo.CallToAction, new Vector2(-20, -12), new Vector2(300, 18), 14, Palette.Gold, TextAlign.Left);
        var badge = AdUi.Image(root, "AdBadge", new Vector2(205, 0), new Vector2(44, 26), art.AdBadge, Color.White).SceneObject;
        AdUi.Label(badge, "Text", "Ad", Vector2.Zero, new Vector2(44, 26), 15, Palette.Ink);
        return root;
    }
}
