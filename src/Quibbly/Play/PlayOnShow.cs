using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>
/// Plays a clip of its object's animation player each time the object is shown (a pop-in, an arrival); with
/// reduced motion it plays the calmer clip instead, when there is one (same length and events, less movement).
/// </summary>
public sealed class PlayOnShow : Behaviour
{
    public string Clip = "";
    public string GentleClip = "";

    /// <summary>Runs each time the object is shown, before its clip plays.</summary>
    public Action? Shown;

    protected override void OnEnable()
    {
        Shown?.Invoke();
        var gentle = GentleClip.Length > 0 && GameSettings.ReducedMotion(World.Settings);
        GetBehaviour<AnimationPlayer>()?.Play(gentle ? GentleClip : Clip);
    }
}
