using Quibbly.Engine.Animation;
using Quibbly.Engine.Core;

namespace Quibbly.Play;

/// <summary>Plays a clip of its object's animation player each time the object is shown (a pop-in, an arrival).</summary>
public sealed class PlayOnShow : Behaviour
{
    public string Clip = "";

    protected override void OnEnable() => GetBehaviour<AnimationPlayer>()?.Play(Clip);
}
