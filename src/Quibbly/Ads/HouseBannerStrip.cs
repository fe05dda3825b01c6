using System.Numerics;
using Quibbly.Art;
using Quibbly.Display;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Scenes;

namespace Quibbly.Ads;

/// <summary>The drawn house banner: a full-width strip on the bottom edge of the screen.</summary>
public static class HouseBannerStrip
{
    /// <summary>A phone banner's 50 units across the 480-wide screen; screens keep their buttons above it.</summary>
    public static readonly Vector2 Size = new(ReferenceScreen.Width, 50);

    public static SceneObject Create(SceneObject stage, HousePromo promo)
    {
        var art = GameAssets.Art;
        var strip = InterfaceKit.Image(stage, "HouseBanner", new Vector2(0, -(stage.World.Screen.Height - Size.Y) / 2), Size, null, Palette.Ink with { A = 0.94f });
        var root = strip.SceneObject;
        InterfaceKit.Image(root, "Icon", new Vector2(-210, 0), new Vector2(40, 40), art.WindowIcon, Color.White);
        InterfaceKit.Text(root, "Headline", new Vector2(-20, 8), promo.Headline, 18, Color.White, 300, TextAlign.Left);
        InterfaceKit.Text(root, "Body", new Vector2(-20, -12), promo.CallToAction, 14, Palette.Gold, 300, TextAlign.Left);
        var badge = InterfaceKit.Image(root, "AdBadge", new Vector2(205, 0), new Vector2(44, 26), art.AdBadge, Color.White).SceneObject;
        InterfaceKit.Text(badge, "Text", Vector2.Zero, "Ad", 15, Palette.Ink, 44);
        return root;
    }
}
