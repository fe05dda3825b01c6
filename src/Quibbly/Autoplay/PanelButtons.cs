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
        foreach (var name in Panels)
        {
            if (world.FindObject(name) is not { ActiveInHierarchy: true } panel) continue;
            if (panel.Find("Close")?.GetBehaviour<UIButton>() is not { IsActiveAndEnabled: true } button) continue;
            button.Press();
            return true;
        }
        return false;
    }
}
