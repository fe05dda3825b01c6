/*
 * Tests how runs become the daily record and how that record is kept in the settings as text. Some
 * tests fill a DailyRecord directly with Add; others go through DailyRecord.Keep on an installed
 * game and read the result back with Load. The last puts damaged text in the store and starts the
 * game over it, so the repair is seen as part of the start.
 */
using Quibbly.Daily;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;

namespace Quibbly.Tests.Daily;

/// <summary>The daily record: the best of a day's runs stands, the streak counts won days in a row, practice counts for nothing.</summary>
public sealed class DailyRecordTests
{
    private static readonly DateOnly Jan1 = new(2027, 1, 1);

    /// <summary>
    /// Counts from one, so Day(1) is 1 January and the numbers in the streak cases read as dates.
    /// </summary>
    private static DateOnly Day(int n) => Jan1.AddDays(n - 1);

    private static DailyChallenge Challenge(DateOnly date) => new(date, 14, "");

    private static HeadlessHost Host(MemorySettingsStore settings)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings);
        QuibblyGame.Install(host.World);
        return host;
    }

    [Fact]
    public void A_days_best_score_and_stars_stand_and_a_win_stays_a_win_through_worse_and_lost_runs()
    {
        var record = new DailyRecord();
        record.Add(Day(1), 5000, 0, won: false);
        record.Add(Day(1), 70000, 2, won: true);
        record.Add(Day(1), 40000, 1, won: true);
        record.Add(Day(1), 90000, 0, won: false);

        // Each field is the best on its own, not one run's: the score is the lost fourth run's,
        // the stars and the win come from the second.
        Assert.Equal(new DayResult(Day(1), 90000, 2, true), record.Day(Day(1)));
        Assert.Equal(record.Day(Day(1)), DailyRecord.Parse(record.ToText()).Day(Day(1)));
    }

    [Theory]
    // won days    today  streak
    [InlineData("1 2 3", 3, 3)]
    [InlineData("1 2 3", 4, 3)]  // today not played yet: yesterday's streak stands
    [InlineData("1 2 3", 5, 0)]  // a missed day ends it
    [InlineData("1 2 3 5", 5, 1)]
    [InlineData("1 2 3 5 6", 7, 2)]
    [InlineData("", 1, 0)]
    public void The_streak_counts_the_days_in_a_row_won_up_to_today(string wonDays, int today, int streak)
    {
        var record = new DailyRecord();
        foreach (var n in wonDays.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)) record.Add(Day(n), 1000, 1, won: true);
        // The 4th gets a lost run in each case. A played but lost day adds nothing: with wins on 5
        // and 6 and today 7, the count goes back over 6 and 5 and stops at 4, giving 2.
        record.Add(Day(4), 800, 0, won: false);

        Assert.Equal(streak, record.Streak(Day(today)));
    }

    [Fact]
    public void A_run_started_before_midnight_counts_for_its_day_and_an_earlier_days_run_is_practice_that_is_not_kept()
    {
        var settings = new MemorySettingsStore();
        var host = Host(settings);
        // Started at 23:59 on the 3rd, won after midnight: it is the 3rd's run.
        var late = DailyRun.StartedOn(Challenge(Day(3)), today: Day(3), seed: 1);
        DailyRecord.Keep(host.World, late, 65000, 2, won: true);
        var practice = DailyRun.StartedOn(Challenge(Day(3)), today: Day(4), seed: 1);
        // This score and these stars would beat the late run's if practice were kept, so the 65000
        // and 2 expected below show that it was not.
        DailyRecord.Keep(host.World, practice, 99000, 3, won: true);
        DailyRecord.Keep(host.World, DailyRun.StartedOn(Challenge(Day(2)), today: Day(4), seed: 1), 99000, 3, won: true);

        var record = DailyRecord.Load(settings);
        Assert.False(late.Practice);
        Assert.True(practice.Practice);
        Assert.Equal(new DayResult(Day(3), 65000, 2, true), record.Day(Day(3)));
        Assert.Null(record.Day(Day(2)));
        // Today, the 4th, has no win yet, so the count starts at the 3rd. Had the practice win on
        // the 2nd been kept, it would be 2.
        Assert.Equal(1, record.Streak(Day(4)));
    }

    [Fact]
    public void A_damaged_record_is_repaired_at_start_keeping_what_reads_and_leaving_the_levels_progress_alone()
    {
        var settings = new MemorySettingsStore();
        Host(settings);
        var progress = DefaultProgress.Text.Replace("False,0,0,", "False,3,91000,", StringComparison.Ordinal);
        settings.SetString(DataLoader.KEY_DATA, progress);
        // Entries are date, score, stars and won. Dropped are the garbage, the score that is no
        // number, 30 February, the win without stars and the second entry for the 3rd, where the
        // first one stands. The lost run without stars is valid and stays.
        settings.SetString(DailyRecord.KEY_DAILY, "2027-01-03,500,1,1;garbage;2027-01-04,x,1,1;2027-01-05,100,0,0;2027-02-30,1,1,1;2027-01-06,5,0,1;2027-01-03,9,1,1");

        // The second start over the same store does the repair and writes the result back; the
        // test never calls Load itself.
        var host = Host(settings);

        Assert.Equal("2027-01-03,500,1,1;2027-01-05,100,0,0", settings.GetString(DailyRecord.KEY_DAILY));
        Assert.Equal(progress, settings.GetString(DataLoader.KEY_DATA));
        Assert.Contains("Daily record repaired: 2 days kept, 5 entries dropped", host.Log.Lines);
    }
}
