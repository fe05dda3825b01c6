using Quibbly.Daily;
using Quibbly.Engine.Core;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>
/// What a won level earned: taken and saved at the moment of the win, so that quitting (or a crash) while the
/// win plays out keeps it; the win panel only shows it.
/// </summary>
/// <remarks><paramref name="Points"/> are those of play, before the time bonus; <paramref name="NewBest"/> when the
/// score beat the level's best as it stood before this win.</remarks>
public sealed record WinResult(int Score, int TimeBonus, int Stars, int Best, int Points = 0, bool NewBest = false)
{
    /// <summary>The points the seconds left brought: the score is <see cref="Points"/> plus these.</summary>
    public int TimeBonusPoints => Score - Points;

    /// <summary>Reckons the final score, raises the level's stars and best, opens it and the next level and saves.</summary>
    public static WinResult Take(World world, int secondsLeft)
    {
        using var entered = world.Enter();
        var points = PLayerInfo.Info.Exists() ? PLayerInfo.Info.Score : 0;
        var score = WinUI.getGameScore(points, secondsLeft);
        var newBest = PLayerInfo.MapPlayer.HightScore < score;
        var result = new WinResult(score, Math.Abs(secondsLeft), WinUI.getGameStar(score), WinUI.getBestScore(score), points, newBest);
        if (DailyRun.Current is { } daily) DailyRecord.Keep(world, daily, score, result.Stars, won: true);
        else Save(world);
        return result;
    }

    private static void Save(World world)
    {
        var player = PLayerInfo.MapPlayer;
        var data = DataLoader.EnsureProgress(world);
        // A level played before the map opened it (the command line's --level, a replay) is opened by its win too.
        player.Locked = false;
        data[player.Level - 1] = player;
        if (player.Level < WinUI.LevelCount) data[player.Level].Locked = false;
        // Written before the save, so the saved file holds it with the progress.
        world.Settings.SetInt(DataLoader.KEY_LEVEL_COMPLETE, player.Level);
        new PlayerUtils(world).Save(data);
    }
}
