using Quibbly.Engine.Core;
using Quibbly.Match;

namespace Quibbly.Play;

/// <summary>Hides its object once the level has been won or lost: the arrow bobbing over a free booster, or the hint of an armed one, points at nothing a player can still use.</summary>
public sealed class HiddenOnceLevelEnds : Behaviour
{
    protected override void Update()
    {
        if (Timer.LevelEnded) SceneObject.SetActive(false);
    }
}
