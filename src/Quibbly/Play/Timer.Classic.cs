using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;
using Quibbly.Language;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>Classic play: points are fed into the score at a steady pace up to 5000 × the classic level.</summary>
public sealed partial class Timer
{
    public const int ClassicBaseScore = 5000;
    public int ScoreStack;
    public bool startplus;

    public static int ClassicTarget => ClassicBaseScore * PLayerInfo.MapPlayer.Level;

    /// <summary>What a classic game has scored so far: 5000 for every classic level passed plus the current one's <paramref name="score"/>.</summary>
    public static int ClassicTotal(int score) => PLayerInfo.MapPlayer.Level * ClassicBaseScore + score - ClassicBaseScore;

    /// <summary>The target of classic level <paramref name="level"/> as the player reads it, "Target 10,000".</summary>
    public static string TargetText(int level) => Texts.Format("Target {0}", Texts.Number(level * ClassicBaseScore));

    public void ScoreBarProcess(int score)
    {
        ScoreStack += score;
        if (startplus) return;
        startplus = true;
        StartSequence(ScoreFeed());
    }

    private IEnumerator<Wait> ScoreFeed()
    {
        while (ScoreStack > 0 && State == GameState.PLAYING && PLayerInfo.Info.Exists())
        {
            ScoreStack -= 10;
            if (PLayerInfo.Info.Score + 10 < ClassicTarget)
            {
                PLayerInfo.Info.Score += 10;
                ShowFedScore();
                yield return Wait.NextFrame;
            }
            else
            {
                PLayerInfo.Info.Score = ClassicTarget;
                ShowFedScore();
                // The target reached is the level passed: waiting for one more scored jewel let a board without
                // moves end the game on a level already won.
                ClassicLvUp();
                break;
            }
        }
        startplus = false;
    }

    /// <summary>The score label follows the feed; the jewels' own refresh comes before their points are fed in.</summary>
    private static void ShowFedScore() => EffectSpawner.effect?.SetScore(PLayerInfo.Info!.Score);

    /// <summary>The points already won and still being fed in reach the target: the level is passed, whatever the board holds.</summary>
    public static bool ClassicTargetReached => PLayerInfo.Info.Exists() && PLayerInfo.Info.Score + (timer?.ScoreStack ?? 0) >= ClassicTarget;

    /// <summary>The banner that says the next classic level and its target while the board clears.</summary>
    public LevelUpBanner? LevelUpBanner;

    public void ClassicLvUp()
    {
        if (Ended("WIN")) return;
        World.Log.Write("Classic level up to " + (PLayerInfo.MapPlayer.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        State = GameState.WIN;
        NoSelect?.SetActive(true);
        TakeDownOffer();
        StartSequence(ClassicLevelUp());
    }

    private IEnumerator<Wait> ClassicLevelUp()
    {
        DisableJewel(true);
        LevelUpBanner?.Show(PLayerInfo.MapPlayer.Level + 1);
        SoundController.Sound?.LevelUp();
        yield return Wait.Seconds(1);
        showFullAds();
        ButtonActionController.Click?.ClassicScene(PLayerInfo.MapPlayer.Level + 1);
    }
}
