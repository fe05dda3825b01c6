/*
 * Checks how the casual player's win rates in a report become corrections to the rates that levels
 * are aimed at. Report makes up a whole map's results, on target except where a test's function
 * gives another rate; Refit turns them into one correction for each band of levels and one for
 * each place in the wave, and Aim applies them to a target. The other tests take reports and
 * corrections through their text forms and the refit command, and check that damaged input is
 * refused.
 */
using System.Globalization;
using Quibbly.LevelForge;
using Quibbly.Levels;

namespace Quibbly.Tests.Levels;

public sealed class CasualAimTests : IDisposable
{
    /// <summary>
    /// Many games keep the rounding to whole wins small: it moves a win rate by at most 0.0005.
    /// </summary>
    private const int Games = 1000;

    private readonly string _root = Directory.CreateTempSubdirectory("casual-aim-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // The casual player's report over the whole map: on target everywhere, except where a level says otherwise.
    private static List<PersonaLevelRecord> Report(Func<int, double?> winRateOf)
    {
        var records = new List<PersonaLevelRecord>();
        for (int level = 1; level <= LevelProgression.LevelCount; level++)
        {
            // A null rate means on target; a rate of 0.95 gives 950 wins.
            int wins = (int)Math.Round((winRateOf(level) ?? TargetCurve.CasualWinRate(level)) * Games);
            // Indexed by stars earned, with every win at one star: 950 wins give 50, 950, 0, 0,
            // which add up to the games played.
            int[] stars = [Games - wins, wins, 0, 0];
            records.Add(new PersonaLevelRecord(level, "casual", Games, wins, stars, wins > 0 ? 100 : null, 5000, 0));
            // The regular player wins every game, so a refit that counted these records would find
            // the whole map too easy and fail the tests that expect near-zero corrections.
            records.Add(new PersonaLevelRecord(level, "regular", Games, Games, [0, 0, 0, Games], 200, 90000, 0));
        }
        return records;
    }

    /// <summary>
    /// Levels 61 to 120 are the second band, index 1 in Band; null leaves the other levels on
    /// target.
    /// </summary>
    private static double? EasySecondBand(int level) => level is > 60 and <= 120 ? 0.95 : null;

    [Fact]
    public void A_band_the_casual_player_wins_too_often_is_aimed_harder_and_the_rest_stay()
    {
        var report = Report(EasySecondBand);

        var full = CasualAim.None.Refit(report);
        var half = CasualAim.None.Refit(report, gain: 0.5);

        Assert.InRange(full.Band[1], 1.0, CasualAim.MaxCorrection);
        // The gain scales the step: starting from no corrections, 0.5 goes half as far.
        Assert.Equal(full.Band[1] / 2, half.Band[1], 6);
        Assert.All(full.Band.Where((_, band) => band != 1), c => Assert.InRange(c, -0.02, 0.02));
        // A harder aim: the band's levels are drawn for a lower win rate, the teaching levels never move.
        Assert.True(full.Aim(70, TargetCurve.CasualWinRate(70)) < TargetCurve.CasualWinRate(70) - 0.15);
        Assert.Equal(0.95, full.Aim(5, 0.95));

        // Measured on target, another round leaves every correction where it was.
        var settled = full.Refit(Report(_ => null));
        Assert.All(full.Band.Concat(full.Place).Zip(settled.Band.Concat(settled.Place)), pair => Assert.Equal(pair.First, pair.Second, 0.01));
    }

    [Fact]
    public void A_place_in_the_wave_that_plays_too_hard_is_aimed_easier()
    {
        // Places count from 0, so place 5 is level 6 and every WaveLength levels after it.
        var aim = CasualAim.None.Refit(Report(level => (level - 1) % LevelProgression.WaveLength == 5 ? 0.40 : null));

        // Negative corrections aim easier, positive ones harder.
        Assert.True(aim.Place[5] < -0.5, string.Join(", ", aim.Place));
        Assert.All(aim.Place.Where((_, place) => place != 5), c => Assert.InRange(c, -0.15, 0.15));
    }

    [Fact]
    public void The_refit_command_reads_a_report_csv_and_rewrites_the_corrections_it_was_given()
    {
        string csv = Path.Combine(_root, "report.csv"), aimFile = Path.Combine(_root, CasualAim.FileName);
        File.WriteAllText(csv, DifficultyReport.Csv(Report(EasySecondBand)));
        // The file is both input and output: the command starts from the corrections in it and
        // writes the new ones over them.
        File.WriteAllText(aimFile, CasualAim.None.ToText());

        Assert.Equal(0, Program.Main(["refit", "--csv", csv, "--out", aimFile]));

        var written = CasualAim.Parse(File.ReadAllText(aimFile));
        // The expected values come from the CSV read back, so any rounding in it touches both
        // sides; corrections are written to four decimals.
        Assert.Equal(CasualAim.None.Refit(DifficultyReport.ReadCsv(File.ReadAllText(csv))).Band.Select(c => Math.Round(c, 4)), written.Band);
        Assert.InRange(written.Band[1], 1.0, CasualAim.MaxCorrection);
        // A missing report ends in exit code 2, not in an exception.
        Assert.Equal(2, Program.Main(["refit", "--csv", Path.Combine(_root, "none.csv"), "--out", aimFile]));
    }

    [Fact]
    public void A_report_csv_reads_back_as_it_was_written()
    {
        var records = Report(EasySecondBand).Take(30).ToList();

        var read = DifficultyReport.ReadCsv(DifficultyReport.Csv(records));

        // Star counts are joined into a string because arrays inside a tuple would compare by
        // reference.
        Assert.Equal(records.Select(r => (r.Level, r.Persona, r.Games, r.Wins, string.Join("/", r.StarGames), r.MeanSecondsLeft, r.MeanScore)),
            read.Select(r => (r.Level, r.Persona, r.Games, r.Wins, string.Join("/", r.StarGames), r.MeanSecondsLeft, r.MeanScore)));
    }

    /// <summary>
    /// In order: a wrong header, no header, star games that add up to 9 of 10, no mean score, and a
    /// level past the end of the map.
    /// </summary>
    [Theory]
    [InlineData("level,kind\n1,normal")]
    [InlineData("1,normal,casual,10,4,0.400,0.300,6,4,0,0,,100")]
    [InlineData("HEADER\n1,normal,casual,10,4,0.400,0.300,5,4,0,0,,100")]
    [InlineData("HEADER\n1,normal,casual,10,4,0.400,0.300,6,4,0,0,,")]
    [InlineData("HEADER\n721,normal,casual,10,4,0.400,0.300,6,4,0,0,,100")]
    public void A_report_csv_that_is_not_one_is_refused(string text)
    {
        // An empty report is the header alone; taking it from the writer leaves the row as the
        // only fault in the cases that use it.
        string header = DifficultyReport.Csv([]).TrimEnd('\n');
        Assert.Throws<ForgeException>(() => DifficultyReport.ReadCsv(text.Replace("HEADER", header)));
    }

    [Fact]
    public void Corrections_read_back_as_written_and_a_damaged_file_is_refused()
    {
        var aim = CasualAim.None.Refit(Report(EasySecondBand));
        var text = aim.ToText();

        Assert.Equal(aim.Band.Select(c => Math.Round(c, 4)), CasualAim.Parse(text).Band);
        // This must match the written line exactly, hence the invariant culture and four decimals:
        // otherwise the last replacement below would change nothing and the text would still
        // parse.
        string secondBand = string.Create(CultureInfo.InvariantCulture, $"band,2,{aim.Band[1]:0.0000}");

        // One fault each: a wrong header, an index out of range, band 2 twice with band 3 missing,
        // an index that is no number, a missing row, and a correction that is too large.
        string[] damaged =
        [
            text.Replace("table,index,correction", "band,index,correction"),
            text.Replace("place,12,", "place,13,"),
            text.Replace("band,3,", "band,2,"),
            text.Replace("place,1,", "place,x,"),
            string.Join('\n', text.Split('\n').Where(line => !line.StartsWith("band,7,", StringComparison.Ordinal))),
            text.Replace(secondBand, "band,2,3.5"),
        ];
        Assert.All(damaged, bad => Assert.Throws<LevelDesignException>(() => CasualAim.Parse(bad)));
    }
}
