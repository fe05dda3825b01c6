using Quibbly.Engine.Core;
using Quibbly.Engine.Tweening;

namespace Quibbly.Progress;

/// <summary>
/// A motion that repeats for ever on its object (the logo's breathing, a pulsing glow, a turning sparkle), run only
/// while reduced motion is off. Switched on, even while it shows, the loop stops with the object back where the loop
/// began; switched off, the loop starts again.
/// </summary>
public sealed class EndlessMotion : Behaviour
{
    /// <summary>Starts the loop's tweens on the object.</summary>
    public Func<SceneObject, TweenHandle[]> Loop = _ => [];

    private TweenHandle[]? _running;

    protected override void OnEnable() => Follow();

    // The setting changes only under the player's hand; the loop's own tweens keep the frames coming while it runs.
    protected override double IdleFor => double.PositiveInfinity;

    protected override void Update() => Follow();

    private void Follow()
    {
        var calm = GameSettings.ReducedMotion(World.Settings);
        if (calm && _running is not null)
        {
            foreach (var tween in _running) tween.Rewind();
            _running = null;
        }
        else if (!calm && _running is null) _running = Loop(SceneObject);
    }
}
