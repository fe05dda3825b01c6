using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The win panel: final score with its time bonus, the stars earned, the best score, and the save.</summary>
public sealed class WinUI : Behaviour
{
    public const int TimeBonusPerSecond = 500;
    public const int TwoStarScore = 60000;
    public const int ThreeStarScore = 80000;
    public const int LevelCount = 720;
    private const float ScoreCountSeconds = 1.2f;

    public List<SceneObject> Stargold = new();
    public UIText? Score;
    public UIText? TimeBonus;
    public UIText? Best;
    public int playerScore;
    public int star;

    protected override void Start()
    {
        var gameTime = Timer.timer.Exists() ? Timer.timer.GameTime : 0;
        if (TimeBonus.Exists()) TimeBonus.Text = Math.Abs(gameTime).ToString(System.Globalization.CultureInfo.InvariantCulture);
        playerScore = getGameScore(PLayerInfo.Info.Exists() ? PLayerInfo.Info.Score : 0, gameTime);
        CountScoreUp();
        if (Best.Exists()) Best.Text = getBestScore(playerScore).ToString(System.Globalization.CultureInfo.InvariantCulture);
        star = getGameStar(playerScore);
        StartSequence(StarAnimation(star));
        SaveData();
    }

    /// <summary>The final score rolls up from 0 so the time bonus is felt.</summary>
    private void CountScoreUp()
    {
        if (!Score.Exists()) return;
        var label = Score;
        label.Text = "0";
        World.Tweens.Value(0, playerScore, ScoreCountSeconds, v => label.Text = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture), label.SceneObject)
            .OnComplete(() => label.Text = playerScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static int getGameScore(int playerscore, float gametime) => (int)MathF.Truncate(Math.Abs(gametime)) * TimeBonusPerSecond + playerscore;

    public static int getBestScore(int score)
    {
        var player = PLayerInfo.MapPlayer;
        if (player.HightScore < score) player.HightScore = score;
        return player.HightScore;
    }

    public static int getGameStar(int score)
    {
        var earned = score >= ThreeStarScore ? 3 : score >= TwoStarScore ? 2 : 1;
        PLayerInfo.MapPlayer.Stars = Math.Max(PLayerInfo.MapPlayer.Stars, earned);
        return earned;
    }

    public IEnumerator<Wait> StarAnimation(int star)
    {
        for (var i = 0; i < star && i < Stargold.Count; i++)
        {
            Stargold[i].SetActive(true);
            yield return Wait.Seconds(1.7f);
        }
    }

    public void SaveData()
    {
        var player = PLayerInfo.MapPlayer;
        var data = DataLoader.EnsureProgress(World);
        data[player.Level - 1] = player;
        if (player.Level < LevelCount) data[player.Level].Locked = false;
        new PlayerUtils(World).Save(data);
        World.Settings.SetInt("LevelComplete", player.Level);
    }
}
