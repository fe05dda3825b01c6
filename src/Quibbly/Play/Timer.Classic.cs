using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>Classic play: points are fed into the score at a steady pace up to 5000 × the classic level.</summary>
public sealed partial class Timer
{
    public const int ClassicBaseScore = 5000;
    public int ScoreStack;
    public bool startplus;

    public static int ClassicTarget => ClassicBaseScore * PLayerInfo.MapPlayer.Level;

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
                break;
            }
        }
        startplus = false;
    }

    /// <summary>The score label follows the feed; the jewels' own refresh comes before their points are fed in.</summary>
    private static void ShowFedScore() => EffectSpawner.effect?.SetScore(PLayerInfo.Info!.Score);

    public void ClassicLvUp()
    {
        if (Ended("WIN")) return;
        State = GameState.WIN;
        NoSelect?.SetActive(true);
        TakeDownOffer();
        StartSequence(ClassicLevelUp());
    }

    private IEnumerator<Wait> ClassicLevelUp()
    {
        DisableJewel(true);
        yield return Wait.Seconds(1);
        showFullAds();
        ButtonActionController.Click?.ClassicScene(PLayerInfo.MapPlayer.Level + 1);
    }
}
