using System.Numerics;
using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Language;

namespace Quibbly.Scenes.Home;

/// <summary>What a best run played back in the window wears over every scene: what it is, and the Skip button the host listens to.</summary>
public static class ReplayOverlayBuilder
{
    public const string SkipName = "ReplaySkip";

    /// <summary>Above every screen's panels and pop-ups.</summary>
    private const int SortingOrder = 900;

    public static readonly string Caption = Texts.Marked("Your best run");

    public static void Build(World world)
    {
        var canvas = InterfaceKit.Canvas(world, "ReplayOverlay", SortingOrder);
        canvas.OutlivesScene = true;
        InterfaceKit.Image(canvas, "Band", new Vector2(0, 372), new Vector2(480, 56), null, Palette.Dusk);
        InterfaceKit.Text(canvas, "Caption", new Vector2(-70, 370), Caption, 20, Palette.Gold, 300);
        InterfaceKit.TextButton(canvas, SkipName, new Vector2(170, 372), new Vector2(120, 46), ButtonColor.Orange, "Skip");
    }
}
