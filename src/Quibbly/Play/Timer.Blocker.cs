using Quibbly.Engine.Core;
using Quibbly.Match;

namespace Quibbly.Play;

/// <summary>The board blocker: whatever closes a pop-up lifts it only when nothing else still covers the board.</summary>
public sealed partial class Timer
{
    /// <summary>Lifts <see cref="NoSelect"/> unless the level is not in play or a pop-up or the reshuffle notice is still up.</summary>
    public void UnblockBoard()
    {
        if (State != GameState.PLAYING || BoardCovered()) return;
        NoSelect?.SetActive(false);
    }

    private bool BoardCovered()
    {
        var controller = GameController.action;
        var effects = EffectSpawner.effect;
        foreach (var panel in new[]
        {
            controller.Exists() ? controller.FirstLevelPopup : null,
            effects.Exists() ? effects.BossLevelInfo : null,
            PauseUI, watchAdUI, WinUI, LoseUI, LevelUnreadableUI, Nomove,
        })
            if (panel is { ActiveInHierarchy: true }) return true;
        return false;
    }
}
