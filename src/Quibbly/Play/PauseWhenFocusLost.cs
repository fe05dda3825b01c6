using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;

namespace Quibbly.Play;

/// <summary>
/// A level in play pauses when its window loses the focus: the clock does not run down behind another window.
/// Play goes on only from the pause panel; the focus coming back changes nothing.
/// </summary>
public sealed class PauseWhenFocusLost : Behaviour
{
    private AppLifecycle? _lifecycle;

    protected override void Awake()
    {
        _lifecycle = World.GetService<AppLifecycle>();
        if (_lifecycle is not null) _lifecycle.FocusLost += OnFocusLost;
    }

    protected override void OnDestroy()
    {
        if (_lifecycle is not null) _lifecycle.FocusLost -= OnFocusLost;
    }

    private void OnFocusLost()
    {
        if (Timer.timer is not { } timer || Timer.State != Timer.GameState.PLAYING) return;
        World.Log.Write("Window lost the focus: the level pauses");
        timer.PauseLevel();
    }
}
