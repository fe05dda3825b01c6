using Quibbly.Engine.Core;

namespace Quibbly.Play;

/// <summary>Shows its target exactly while a condition holds (the video badge of a booster that must be earned).</summary>
public sealed class ShownWhile : Behaviour
{
    public SceneObject? Target;
    public Func<bool> Condition = () => true;

    protected override double IdleFor => double.PositiveInfinity;

    protected override void Update()
    {
        var shown = Condition();
        if (Target.Exists() && Target.ActiveSelf != shown) Target.SetActive(shown);
    }
}
