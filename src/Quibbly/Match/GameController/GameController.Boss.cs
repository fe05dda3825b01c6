/*
 * Counts boss damage two ways: hits fill the slider up toward bossHealth while healthOnText counts
 * down for display. SetLevelParams gives both their starting figures, so it belongs before the
 * first ReduceHealth.
 */
using System.Globalization;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Play;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Match;

/// <summary>The boss's health: set from the level file, lowered by hits, and the win when it is used up.</summary>
public sealed partial class GameController
{
    public UISlider? healthSlider;
    public int bossHealth = 100;
    public int healthOnText;
    public int reduceHealth = 1;
    public UIText? healthBarText;

    public void SetLevelParams(int bNumber, int bossPower, int timer)
    {
        if (EffectSpawner.effect.Exists()) EffectSpawner.effect.bossNumber = bNumber;
        bossHealth = bossPower;
        healthOnText = bossPower;
        if (healthSlider.Exists()) healthSlider.MaxValue = bossPower;
        ShowHealth();
        if (Timer.timer.Exists()) Timer.timer.GameTime = timer;
    }

    public void ReduceHealth(int health)
    {
        // Without a slider the whole hit is dropped: the text keeps its number and no win follows.
        if (!healthSlider.Exists()) return;
        healthSlider.Value += health;
        // Floors at zero: 3 left and a hit of 5 shows 0, not -2.
        healthOnText = healthOnText - health > 0 ? healthOnText - health : 0;
        ShowHealth();
        // The full slider decides the win, not the text.
        if (healthSlider.Value == bossHealth && !isWin) Timer.timer?.Win();
    }

    private void ShowHealth()
    {
        if (healthBarText.Exists()) healthBarText.Text = healthOnText.ToString(CultureInfo.InvariantCulture);
    }
}
