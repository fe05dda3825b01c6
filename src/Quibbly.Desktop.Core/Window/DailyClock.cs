using Quibbly.Daily;
using Quibbly.Desktop.CommandLine;
using Quibbly.Engine.Core;
using Quibbly.Levels;

namespace Quibbly.Desktop.Window;

/// <summary>The game's today and its daily challenges: the local date, unless the command line (or a replay) fixes one.</summary>
public static class DailyClock
{
    public static DateOnly? FixedDay(LaunchOptions options) => options.DailyDate ?? options.Today;

    /// <summary>Gives the world its daily challenges, designed by the level library.</summary>
    public static void Install(World world, LaunchOptions options)
    {
        var fixedDay = FixedDay(options);
        DailyChallenges.Install(world, new DailyDesigner(), () => fixedDay ?? DateOnly.FromDateTime(DateTime.Now));
    }

    /// <summary>The option a recording starts with, so its replay sees the same day.</summary>
    public static string RecordedDay(LaunchOptions options, DateOnly today) =>
        options.DailyDate is { } daily ? "--daily-date " + DailyChallenge.DateText(daily) : "--today " + DailyChallenge.DateText(today);
}
