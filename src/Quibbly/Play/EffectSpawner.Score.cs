using System.Globalization;
using System.Numerics;
using Quibbly.Board;
using Quibbly.Daily;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;
using Quibbly.Language;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>Scoring: 10 × (combo + 1) a jewel, the combo that lapses after 2 s, the energy bar and the bonus counters.</summary>
public sealed partial class EffectSpawner
{
    public const float REFRESH_COMBO_TIME = 2.0f;

    /// <summary>Scored jewels that fill the energy bar, and that arm a bonus power.</summary>
    public const int ENERGY_JEWELS = 21, BONUS_POWER_JEWELS = 32;

    public SceneObject starsDestPos = null!;
    public UIText? level;
    public UIText? best;
    public UIText? Score;
    public UIImage? Energy;
    public int ComboCount;
    public int ThunderCount;
    public int PowerCount;
    public float ComboCountdown;
    public float EnergyStack;
    public bool isEnergyInc;

    public void ScoreInc(Vector3 pos)
    {
        var p = ComboCount * 10 + 10;
        var info = PLayerInfo.Info;
        if (PLayerInfo.LevelPlay)
        {
            if (Timer.State == Timer.GameState.PLAYING && info.Exists()) info.Score += p;
            BonusEffect();
            if (GameController.action.Exists() && GameController.action.isBossLevel) HitBoss(pos);
            else MiniStar(pos);
        }
        else if (info.Exists() && Timer.timer.Exists())
        {
            if (info.Score < Timer.ClassicTarget) Timer.timer.ScoreBarProcess(p);
            else if (Timer.State == Timer.GameState.PLAYING) Timer.timer.ClassicLvUp();
        }
        ScoreEff(p, pos);
        if (info.Exists()) SetScore(info.Score);
    }

    public void ContinueCombo() => ComboCountdown = REFRESH_COMBO_TIME;

    /// <summary>
    /// Does not renew the countdown: if that has already lapsed, the next tick sets the count back
    /// to zero, so a growing combo needs ContinueCombo too.
    /// </summary>
    public void ComBoInc() => ComboCount++;

    /// <summary>Starts the combo timer; it runs every frame for the rest of the scene.</summary>
    public void ComboTick() => StartSequence(ComboTimer());

    // The combo's count-down, frame by frame in the level's time, and the energy bar's fill are its only frame-by-frame work.
    protected override double IdleFor =>
        isEnergyInc ? 0 : ComboCountdown > 0 ? Engine.Time.Clock.ScaledToReal(ComboCountdown, Time.TimeScale) : ComboCount == 0 ? double.PositiveInfinity : 0;

    private IEnumerator<Wait> ComboTimer()
    {
        while (true)
        {
            if (ComboCountdown > 0) ComboCountdown -= Time.DeltaTime;
            else ComboCount = 0;
            yield return Wait.NextFrame;
        }
    }

    public void BonusEffect()
    {
        ThunderCount++;
        PowerCount++;
        EnergyStack += 1f / ENERGY_JEWELS;
        EnergyInc();
        var action = GameController.action;
        // Only a boss level spends ThunderCount: the 21st jewel destroys at random and breaks the
        // glass, then count, bar and stack restart together. Zeroing EnergyStack also ends a
        // running fill at its next loop check.
        if (ThunderCount >= ENERGY_JEWELS && action.Exists() && action.isBossLevel)
        {
            action.DestroyRandom();
            if (currentBossIdentity.Exists()) GlassBreak(currentBossIdentity.BreakTime);
            ThunderCount = 0;
            if (Energy.Exists()) Energy.FillAmount = 0;
            EnergyStack = 0;
        }
        if (PowerCount >= BONUS_POWER_JEWELS)
        {
            // The count restarts even when there is no controller to take the power.
            PowerCount = 0;
            if (action.Exists()) action.isAddPower = true;
        }
    }

    public void EnergyInc()
    {
        // A second sequence would fill the bar at double speed; jewels scored during a fill only
        // lengthen the stack the running one drains.
        if (!isEnergyInc) StartSequence(IEEnergyInc());
    }

    /// <summary>Each scored jewel moves the bar one 21st over ten frames; a full bar empties and goes on filling.</summary>
    private IEnumerator<Wait> IEEnergyInc()
    {
        isEnergyInc = true;
        const float d = 1f / (ENERGY_JEWELS * 10);
        while (EnergyStack > 0)
        {
            if (Energy.Exists()) Energy.FillAmount += d;
            EnergyStack -= d;
            yield return Wait.NextFrame;
            if (Energy.Exists() && Energy.FillAmount == 1) Energy.FillAmount = 0;
        }
        isEnergyInc = false;
        // Repeated float subtraction can end slightly below zero; clearing the rest keeps it out
        // of the next fill.
        EnergyStack = 0;
    }

    /// <summary>The points of one jewel, rising from where it went.</summary>
    public void ScoreEff(int score, Vector3 pos)
    {
        var popup = _scorePopups.Take();
        popup.Position = new Vector3(pos.X, pos.Y, popup.Position.Z);
        popup.SetActive(true);
        if (popup.ChildCount > 0 && popup.GetChild(0) is var rising && rising.GetBehaviour<WorldText>() is { } text)
        {
            text.Text = score.ToString(CultureInfo.InvariantCulture);
            // A reused popup's text was left 0.6 up by its last rise, so it goes back to the start
            // first.
            rising.LocalPosition = Vector3.Zero;
            World.Tweens.MoveLocal(rising, new Vector3(0, 0.6f, 0), SCORESHOW_TIME);
        }
        World.HideAfter(popup, SCORESHOW_TIME);
    }

    public void MiniStar(Vector3 startpos)
    {
        var star = _miniStars.Take();
        star.SetActive(true);
        if (star.GetBehaviourInChildren<SpriteRenderer>() is { } sprite) sprite.SortingOrder = 1;
        // Read at launch without a check, so starsDestPos must be set before a jewel scores
        // outside a boss level in mode 1.
        var to = starsDestPos.Position;
        Ulti.MoveTo(star, new Vector2(startpos.X, startpos.Y), new Vector2(to.X, to.Y), 1.0f, -3.2f);
        // Hidden just after the 1.0 passed to the move, so the star is not cut off short of its
        // goal.
        World.HideAfter(star, 1.01f);
    }

    // What the top bar shows, so that it can say it again in another language.
    private int _shownScore, _shownLevel, _shownBest;

    /// <summary>The top bar's score, level and best told again, in the language shown now.</summary>
    public void Retell()
    {
        if (Score.Exists()) Score.Text = Texts.Format("Score : {0}", Texts.Number(_shownScore));
        SetLevel(_shownLevel);
        SetBest(_shownBest);
    }

    public void SetScore(int n)
    {
        _shownScore = n;
        if (Score.Exists()) Score.Text = Texts.Format("Score : {0}", Texts.Number(n));
        if (!PLayerInfo.LevelPlay) ShowClassicProgress(n);
    }

    /// <summary>
    /// Classic play's bar under the score fills toward the level's target, and the best follows the game's total
    /// once it is beaten (it is stored when the game ends).
    /// </summary>
    private void ShowClassicProgress(int score)
    {
        if (Energy.Exists()) Energy.FillAmount = Math.Clamp(score / (float)Timer.ClassicTarget, 0, 1);
        var total = Timer.ClassicTotal(score);
        if (total > PLayerInfo.MapPlayer.HightScore) SetBest(total);
    }

    /// <summary>The top bar's title: the level's number, or a daily challenge's day.</summary>
    public void SetLevel(int n)
    {
        _shownLevel = n;
        if (!level.Exists()) return;
        level.Text = DailyRun.Current is { } daily
            ? Texts.Format("Daily {0}", DateText.Short(daily.Challenge.Date))
            : Texts.Format("Level {0}", Texts.Number(n));
    }

    public void SetBest(int n)
    {
        _shownBest = n;
        if (best.Exists()) best.Text = Texts.Number(n);
    }
}
