using System.Numerics;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;

namespace Quibbly.Engine.Core;

public sealed partial class World
{
    /// <summary>The key panels shown now (see <see cref="KeyPanel"/>).</summary>
    public LiveSet<KeyPanel> KeyPanels { get; } = new();

    /// <summary>The key panel drawn in front of the others, as last drawn; none when no panel is on screen.</summary>
    public KeyPanel? FrontKeyPanel()
    {
        KeyPanel? front = null;
        var frontRank = -1;
        foreach (var panel in KeyPanels.Items)
        {
            if (!panel.IsActiveAndEnabled) continue;
            var rank = FrontRankOf(panel.SceneObject);
            if (rank <= frontRank) continue;
            front = panel;
            frontRank = rank;
        }
        return front;
    }

    /// <summary>
    /// Shown, interactable, on screen and the first thing the pointer would meet at its middle: a button a
    /// click could press now.
    /// </summary>
    public bool CanPressNow(UIButton button, out Vector2 centre)
    {
        centre = default;
        if (!button.IsActiveAndEnabled || !button.Interactable || button.Element is not { IsActiveAndEnabled: true } element) return false;
        centre = element.ScreenCentre;
        if (centre.X < 0 || centre.Y < 0 || centre.X > Screen.Width || centre.Y > Screen.Height) return false;
        var hit = InterfaceHit(centre);
        return hit is not null && IsWithin(hit.SceneObject, button.SceneObject);
    }

    /// <summary>Where among the press targets of the last drawing the front-most one under an object stands; -1 for none.</summary>
    private int FrontRankOf(SceneObject root)
    {
        for (var i = _uiTargets.Count - 1; i >= 0; i--)
        {
            var e = _uiTargets[i];
            if (e.IsActiveAndEnabled && IsWithin(e.SceneObject, root)) return i;
        }
        return -1;
    }

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root) return true;
        }
        return false;
    }

    /// <summary>
    /// The keys of this frame go to the front-most key panel, if one is shown: its back button, its only button,
    /// and the focus over its buttons; the screens behind it see no key.
    /// </summary>
    private void RouteKeysToFrontPanel()
    {
        if (Input.NoKeys || KeyPanels.Count == 0 || FrontKeyPanel() is not { } front) return;
        Input.CoverKeys();
        // The pause key toggles: over the pause panel it resumes, over any other panel it backs out like the back key.
        if (Input.FrontKeyPressed(Key.Escape) || Input.FrontKeyPressed(Key.Pause))
        {
            if (front.Back is { } back && CanPressNow(back, out _)) back.Press();
            return;
        }
        if (!Input.FrontKeyPressed(Key.Enter) && !Input.FrontKeyPressed(Key.Space)) return;
        if (!front.PickPressesOnlyButton || GetService<KeyboardFocus>()?.Current is not null || OnlyButtonOf(front.SceneObject) is not { } only) return;
        Input.TakeFrontKey(Key.Enter);
        Input.TakeFrontKey(Key.Space);
        only.Press();
    }

    private UIButton? OnlyButtonOf(SceneObject panel)
    {
        UIButton? only = null;
        foreach (var button in Buttons.Snapshot())
        {
            if (!IsWithin(button.SceneObject, panel) || !CanPressNow(button, out _)) continue;
            if (only is not null) return null;
            only = button;
        }
        return only;
    }
}
