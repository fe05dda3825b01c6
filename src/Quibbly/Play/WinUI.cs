using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;
using Quibbly.Language;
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

    /// <summary>Seconds from a star's appearing to its landing on its slot, when its burst has spread and the next may follow.</summary>
    public const float StarLandingSeconds = 0.3f;

    public List<SceneObject> Stargold = new();

    /// <summary>One burst behind each gold star, shown as it lands.</summary>
    public List<SceneObject> StarBursts = new();

    /// <summary>Where the score came from: "Points 1,590 + time bonus 83,500".</summary>
    public UIText? Breakdown;

    /// <summary>The mark beside the best, shown when this win beat the level's best.</summary>
    public SceneObject? NewBest;

    /// <summary>Next, restart, share and home: ready once the earned stars have landed.</summary>
    public SceneObject? Buttons;

    public UIText? Score;
    public UIText? TimeBonus;
    public UIText? Best;
    public int playerScore;
    public int star;

    protected override void Start()
    {
        var result = Timer.timer.Exists() && Timer.timer.Result is { } taken
            ? taken
            : WinResult.Take(World, Timer.timer.Exists() ? Timer.timer.GameTime : 0);
        if (TimeBonus.Exists()) TimeBonus.Text = Texts.Number(result.TimeBonus);
        playerScore = result.Score;
        if (Breakdown.Exists()) Breakdown.Text = BreakdownText(result);
        CountScoreUp(result.NewBest);
        if (Best.Exists()) Best.Text = Texts.Number(result.Best);
        star = result.Stars;
        StartSequence(StarAnimation(star));
    }

    /// <summary>The play's points and the time bonus, which add up to the final score.</summary>
    public static string BreakdownText(WinResult result) =>
        Texts.Format("Points {0} + time bonus {1}", Texts.Number(result.Points), Texts.Number(result.TimeBonusPoints));

    /// <summary>The final score rolls up from 0 so the time bonus is felt; a new best is marked once it stands.</summary>
    private void CountScoreUp(bool newBest)
    {
        if (!Score.Exists())
        {
            if (newBest) NewBest?.SetActive(true);
            return;
        }
        var label = Score;
        label.Text = "0";
        World.Tweens.Value(0, playerScore, Gentle ? GentleScoreCountSeconds : ScoreCountSeconds, v => label.Text = Texts.Number((int)v), label.SceneObject)
            .OnComplete(() =>
            {
                label.Text = Texts.Number(playerScore);
                if (newBest) NewBest?.SetActive(true);
            });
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

    /// <summary>
    /// The earned stars land one after another, each with its own sound and burst; the buttons come as the last
    /// one lands, without waiting out its gap.
    /// </summary>
    public IEnumerator<Wait> StarAnimation(int star)
    {
        var shown = Math.Min(star, Stargold.Count);
        for (var i = 0; i < shown; i++)
        {
            Stargold[i].SetActive(true);
            if (i < StarBursts.Count) StarBursts[i].SetActive(true);
            SoundController.Sound?.StarLand(i + 1);
            if (i == shown - 1) break;
            yield return Wait.Seconds(Gentle ? GentleStarSeconds : StarSeconds);
        }
        if (shown > 0) yield return Wait.Seconds(StarLandingSeconds);
        Buttons?.SetActive(true);
    }
}
