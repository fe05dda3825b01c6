/*
 * Shows a won level's result and holds the scoring rules that WinResult.Take uses to reckon it.
 * Start reads the result the timer holds, or has one taken and saved on the spot, then sets the
 * score roll and the star sequence going together. getBestScore and getGameStar also write to
 * PLayerInfo.MapPlayer, so they must run before the progress is saved.
 */
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The win panel: final score with its time bonus, the stars earned and the best score, as the win recorded them.</summary>
public sealed class WinUI : Behaviour
{
    public const int TimeBonusPerSecond = 500;
    public const int TwoStarScore = 60000;
    public const int ThreeStarScore = 80000;
    public const int LevelCount = 720;
    private const float ScoreCountSeconds = 1.2f;

    /// <summary>Seconds between the stars lighting up; with reduced motion the stars and the score come quicker.</summary>
    public const float StarSeconds = 1.7f, GentleStarSeconds = 0.5f, GentleScoreCountSeconds = 0.4f;

    private bool Gentle => GameSettings.ReducedMotion(World.Settings);

    public List<SceneObject> Stargold = new();
    public UIText? Score;
    public UIText? TimeBonus;
    public UIText? Best;
    public int playerScore;
    public int star;

    protected override void Start()
    {
        // The fallback to Take also raises the level's record and saves it, counting 0 seconds
        // left when there is no timer.
        var result = Timer.timer.Exists() && Timer.timer.Result is { } taken
            ? taken
            : WinResult.Take(World, Timer.timer.Exists() ? Timer.timer.GameTime : 0);
        if (TimeBonus.Exists()) TimeBonus.Text = result.TimeBonus.ToString(System.Globalization.CultureInfo.InvariantCulture);
        playerScore = result.Score;
        CountScoreUp();
        if (Best.Exists()) Best.Text = result.Best.ToString(System.Globalization.CultureInfo.InvariantCulture);
        star = result.Stars;
        StartSequence(StarAnimation(star));
    }

    /// <summary>The final score rolls up from 0 so the time bonus is felt.</summary>
    private void CountScoreUp()
    {
        if (!Score.Exists()) return;
        var label = Score;
        label.Text = "0";
        // Each step cuts the rolled value to a whole number, so the completion step writes the
        // exact score.
        World.Tweens.Value(0, playerScore, Gentle ? GentleScoreCountSeconds : ScoreCountSeconds, v => label.Text = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture), label.SceneObject)
            .OnComplete(() => label.Text = playerScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Part seconds are dropped before the bonus: 12.9 seconds left on 50000 points gives 12 * 500
    /// + 50000 = 56000.
    /// </summary>
    public static int getGameScore(int playerscore, float gametime) => (int)MathF.Truncate(Math.Abs(gametime)) * TimeBonusPerSecond + playerscore;

    public static int getBestScore(int score)
    {
        var player = PLayerInfo.MapPlayer;
        if (player.HightScore < score) player.HightScore = score;
        return player.HightScore;
    }

    /// <summary>
    /// Returns the stars of this win while the record keeps its highest: 65000 points on a 3-star
    /// record returns 2 and leaves 3.
    /// </summary>
    public static int getGameStar(int score)
    {
        var earned = score >= ThreeStarScore ? 3 : score >= TwoStarScore ? 2 : 1;
        PLayerInfo.MapPlayer.Stars = Math.Max(PLayerInfo.MapPlayer.Stars, earned);
        return earned;
    }

    public IEnumerator<Wait> StarAnimation(int star)
    {
        // The list's length also bounds the loop, so a panel with fewer star objects lights only
        // those.
        for (var i = 0; i < star && i < Stargold.Count; i++)
        {
            Stargold[i].SetActive(true);
            yield return Wait.Seconds(Gentle ? GentleStarSeconds : StarSeconds);
        }
    }
}
