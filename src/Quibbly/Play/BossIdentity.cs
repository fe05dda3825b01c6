using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Play;

/// <summary>One boss: its animation clip names, its background and its cracked-glass screen.</summary>
public sealed class BossIdentity : Behaviour
{
    public enum BossEvents
    {
        JUMP = 0,
    }

    public int BossNumber;
    public string bossIdle = "";
    public string bossHit = "";
    public string bossAttack = "";
    public string bossDizzy = "";

    /// <summary>The hit clip played instead of <see cref="bossHit"/> when the player asked for reduced motion.</summary>
    public string bossHitGentle = "";

    /// <summary>Seconds from an energy discharge to the glass cracking.</summary>
    public float BreakTime;

    public SceneObject? CrackedGlass;
    public bool AnimatedBG = true;
    public SceneObject? TopBackground;
    public SceneObject? staticBackgroundObject;
    public Picture? backgrondSprite;

    public void ShowPlayer()
    {
        SceneObject.SetActive(true);
        if (AnimatedBG) TopBackground?.SetActive(true);
        else if (staticBackgroundObject.Exists())
        {
            staticBackgroundObject.SetActive(true);
            if (staticBackgroundObject.GetBehaviour<SpriteRenderer>() is { } sprite) sprite.Picture = backgrondSprite;
        }
    }

    public void HidePlayer()
    {
        SceneObject.SetActive(false);
        // Reads AnimatedBG again, so the flag must keep the value it had in ShowPlayer, or the
        // background shown there stays on.
        if (AnimatedBG) TopBackground?.SetActive(false);
        else staticBackgroundObject?.SetActive(false);
    }

    public void ShowCrackScreen()
    {
        // The parent is switched on too, since a child of an inactive object stays hidden.
        CrackedGlass?.Parent?.SetActive(true);
        CrackedGlass?.SetActive(true);
    }

    public void HideCrackScreen()
    {
        CrackedGlass?.Parent?.SetActive(false);
        CrackedGlass?.SetActive(false);
    }
}
