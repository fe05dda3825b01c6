using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The lose panel: the score reached and the best score; classic play keeps its best here.</summary>
public sealed class LoseUI : Behaviour
{
    /// <summary>What ended the level, set by the loss.</summary>
    public UIText? Title;
    public UIText? Score;
    public UIText? Best;
    public int playerScore;

    protected override void Start()
    {
        var score = PLayerInfo.Info.Exists() ? PLayerInfo.Info.Score : 0;
        playerScore = PLayerInfo.MODE == 1
            ? score
            : PLayerInfo.MapPlayer.Level * Timer.ClassicBaseScore + score - Timer.ClassicBaseScore;
        if (Score.Exists()) Score.Text = playerScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var best = getBestScore(playerScore);
        if (Best.Exists()) Best.Text = best.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public int getBestScore(int score)
    {
        var player = PLayerInfo.MapPlayer;
        if (PLayerInfo.MODE != 1 && player.HightScore < score)
        {
            player.HightScore = score;
            World.Settings.SetInt("classichightscore", score);
            // Kept at once, as a level's win is: a game that ends without closing must not lose it.
            World.Settings.Save();
        }
        return player.HightScore;
    }
}
