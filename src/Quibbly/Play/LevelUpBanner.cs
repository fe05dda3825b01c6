using System.Globalization;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;

namespace Quibbly.Play;

/// <summary>Classic play's level-up: the new level and its target, shown over the clearing board before the next level fills it.</summary>
public sealed class LevelUpBanner : Behaviour
{
    public UIText? Title;
    public UIText? Target;

    public void Show(int level)
    {
        if (Title.Exists()) Title.Text = Texts.Format("Level {0}!", Texts.Number(level));
        if (Target.Exists()) Target.Text = Timer.TargetText(level);
        SceneObject.SetActive(true);
    }
}
