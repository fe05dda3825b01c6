using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The lose panel: the score reached and the best score; classic play's best is kept the moment it is lost.</summary>
public sealed class LoseUI : Behaviour
{
    /// <summary>What ended the level, set by the loss.</summary>
    public UIText? Title;
    public UIText? Score;
    public UIText? Best;
    public int playerScore;

    protected override void Start()
    {
        playerScore = ScoreReached();
        if (Score.Exists()) Score.Text = Texts.Number(playerScore);
        var best = getBestScore(playerScore);
        if (Best.Exists()) Best.Text = Texts.Number(best);
    }

    /// <summary>The score of the play just lost; in classic play 5000 for every classic level passed plus the current one's.</summary>
    public static int ScoreReached()
    {
        var score = PLayerInfo.Info.Exists() ? PLayerInfo.Info.Score : 0;
        return PLayerInfo.LevelPlay ? score : Timer.ClassicTotal(score);
    }

    /// <summary>
    /// Taken when classic play is lost, as a level's win is taken when it is won: a game closed or killed while
    /// the lose header shows, before the panel, keeps the new best.
    /// </summary>
    public static void KeepClassicBest(World world) => BestScore(world, ScoreReached());

    public int getBestScore(int score) => BestScore(World, score);

    /// <remarks>In level play the loss keeps nothing, but the panel never shows a best below the score just reached:
    /// a level never won read "Best 0" under a score of 380.</remarks>
    private static int BestScore(World world, int score)
    {
        var player = PLayerInfo.MapPlayer;
        if (PLayerInfo.LevelPlay) return Math.Max(player.HightScore, score);
        if (player.HightScore < score)
        {
            player.HightScore = score;
            world.Settings.SetInt(PLayerInfo.KEY_CLASSIC_HISCORE, score);
            // Kept at once: a game that ends without closing must not lose it.
            world.Settings.Save();
        }
        return player.HightScore;
    }
}
