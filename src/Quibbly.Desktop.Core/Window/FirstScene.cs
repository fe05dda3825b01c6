using Quibbly.Daily;
using Quibbly.Desktop.CommandLine;
using Quibbly.Engine.Core;

namespace Quibbly.Desktop.Window;

/// <summary>Which scene the window opens on: the level or daily challenge the command line names, else the game's first scene.</summary>
public static class FirstScene
{
    public static void Open(World world, LaunchOptions options)
    {
        if (options.Level is { } level) QuibblyGame.StartLevel(world, level);
        else if (options.DailyDate is { } day && DailyChallenges.Of(world) is { } days) QuibblyGame.StartDaily(world, DailyRun.StartedOn(days.Get(day), days.Today, options.Seed ?? DailyRun.NewSeed(world)));
        else world.LoadSceneNow(QuibblyGame.FirstScene);
    }
}
