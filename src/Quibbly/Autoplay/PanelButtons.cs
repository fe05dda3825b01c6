using Quibbly.Ads;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Autoplay;

/// <summary>The pop-ups that stop play until a player closes them, each closed by its own button.</summary>
public static class PanelButtons
{
    /// <summary>The first-level pop-up, the boss information and the star's instruction; each has a "Close" button.</summary>
    private static readonly string[] Panels = ["FirstLevelPopup", "BossLevelInfo", "StarInstruction"];

    /// <summary>Presses the close button of one shown pop-up; false when none is shown.</summary>
    public static bool CloseOne(World world)
    {
        if (ShownClose(world) is not { } button) return false;
        button.Press();
        return true;
    }

    /// <summary>The close button of an interstitial on screen once its countdown has let it show, or null.</summary>
    public static UIButton? ClosableAd(World world) =>
        world.FindObject(HouseFullScreenAd.InterstitialName)?.GetBehaviour<HouseFullScreenAd>()?.CloseButton is { IsActiveAndEnabled: true } close ? close : null;

    /// <summary>The close button of a shown pop-up, or null when none is shown.</summary>
    public static UIButton? ShownClose(World world)
    {
        foreach (var name in Panels)
        {
            if (world.FindObject(name) is not { ActiveInHierarchy: true } panel) continue;
            if (panel.Find("Close")?.GetBehaviour<UIButton>() is { IsActiveAndEnabled: true } button) return button;
        }
        return null;
    }
}
