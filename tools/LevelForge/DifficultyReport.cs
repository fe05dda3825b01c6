/*
 * Turns per-level records of played games into a readable report and into a CSV, and reads that
 * CSV back. Text groups the records by persona, then by level band and by place in the wave, with
 * Row formatting each group. Against repeats the grouping for the casual and regular personas and
 * sets the measured rate beside the target curve. Rates pool the games of a group, so a level with
 * more games weighs more.
 */
using System.Globalization;
using System.Text;
using Quibbly.Autoplay;

namespace Quibbly.LevelForge;

/// <summary>
/// The difficulty report: for every persona, the win rate with its 95 % interval, the stars, the seconds left at a
/// win and the score, in bands of sixty levels and by place in the twelve-level wave; the CSV holds every level.
/// </summary>
public static class DifficultyReport
{
    public const int BandLength = CasualAim.BandLength;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Text(IReadOnlyList<PersonaLevelRecord> records, int seeds, int games, TimeSpan took)
    {
        var text = new StringBuilder();
        text.AppendLine(string.Create(Invariant,
            $"difficulty report: {games} games ({seeds} seeds per level and persona) in {took.TotalSeconds:0} s; "
            + $"a ±5 % interval on a win rate needs {WinRateInterval.GamesFor(0.05)} games"));
        foreach (var persona in records.GroupBy(r => r.Persona).OrderBy(g => PersonaOrder(g.Key)))
        {
            text.AppendLine();
            text.AppendLine(CultureInfo.InvariantCulture, $"{persona.Key}, by band of {BandLength} levels (stars as shares of all games; 0* = lost):");
            text.AppendLine("  levels    games  win %  ±95%    0*    1*    2*    3*   s left   score");
            // Level 60 gives 59 / 60 = 0 and level 61 gives 1. The label comes from the levels
            // present, so a report over levels 10 to 20 shows 10-20, not 1-60.
            foreach (var band in persona.GroupBy(r => (r.Level - 1) / BandLength).OrderBy(g => g.Key))
                text.AppendLine(Row($"{band.Min(r => r.Level),3}-{band.Max(r => r.Level),-3}", band.ToList()));
            text.AppendLine(CultureInfo.InvariantCulture, $"{persona.Key}, by place in the wave (all bands together):");
            foreach (var place in persona.GroupBy(r => (r.Level - 1) % LevelProgression.WaveLength).OrderBy(g => g.Key))
                text.AppendLine(Row($"place {place.Key + 1,2}", place.ToList()));
        }
        Against(text, records, Persona.Casual.Name, "casual win rate", r => r.Wins, TargetCurve.CasualWinRate);
        Against(text, records, Persona.Regular.Name, "regular 3-star rate", r => r.StarGames[3], TargetCurve.RegularThreeStarRate);
        var faulty = records.Where(r => r.GamesWithErrors > 0).Select(r => r.Level).Distinct().ToList();
        if (faulty.Count > 0) text.AppendLine("levels where the game threw during play: " + string.Join(", ", faulty.Take(40)));
        return text.ToString();
    }

    // Measured beside the target, by band and by place in the wave, each group's games pooled.
    private static void Against(StringBuilder text, IReadOnlyList<PersonaLevelRecord> records, string persona, string what,
        Func<PersonaLevelRecord, int> hits, Func<int, double> target)
    {
        var mine = records.Where(r => r.Persona == persona).ToList();
        // A persona that was not played gets no section, not even a heading.
        if (mine.Count == 0) return;
        text.AppendLine();
        text.AppendLine(string.Create(Invariant, $"{what} against the target (within ±{TargetCurve.TolerancePoints:0} points?):"));
        text.AppendLine("  levels     measured  target  off");
        foreach (var band in mine.GroupBy(r => (r.Level - 1) / BandLength).OrderBy(g => g.Key))
            text.AppendLine(AgainstRow($"{band.Min(r => r.Level),3}-{band.Max(r => r.Level),-3}", band.ToList(), hits, target));
        foreach (var place in mine.GroupBy(r => (r.Level - 1) % LevelProgression.WaveLength).OrderBy(g => g.Key))
            text.AppendLine(AgainstRow($"place {place.Key + 1,2}", place.ToList(), hits, target));
    }

    private static string AgainstRow(string label, IReadOnlyList<PersonaLevelRecord> group, Func<PersonaLevelRecord, int> hits, Func<int, double> target)
    {
        double measured = Percent(group.Sum(hits), group.Sum(r => r.Games));
        // The target is weighted by games: 30 games at a target of 0.8 and 10 at 0.6 give 100 ×
        // (24 + 6) / 40 = 75. With no games the sum is 0, and dividing by 1 gives 0 instead of
        // NaN.
        double wanted = 100 * group.Sum(r => target(r.Level) * r.Games) / Math.Max(1, group.Sum(r => r.Games));
        double off = measured - wanted;
        // The limit is tested on the unrounded difference, so a row can print the limit itself and
        // still be marked outside. An exact zero prints as +0.0.
        return string.Create(Invariant, $"  {label}  {measured,7:0.0}  {wanted,6:0.0}  {off,+5:+0.0;-0.0}{(Math.Abs(off) <= TargetCurve.TolerancePoints ? "" : "  outside")}");
    }

    private static string Row(string label, IReadOnlyList<PersonaLevelRecord> group)
    {
        int games = group.Sum(r => r.Games), wins = group.Sum(r => r.Wins);
        var share = Enumerable.Range(0, 4).Select(s => Percent(group.Sum(r => r.StarGames[s]), games)).ToArray();
        // Each level's mean counts once per win: 10 s over 3 wins and 30 s over 1 win give 60 / 4
        // = 15 s, where a plain mean of the two would say 20.
        var leftAtWins = group.Where(r => r.MeanSecondsLeft is not null).Sum(r => r.MeanSecondsLeft!.Value * r.Wins);
        var score = group.Sum(r => r.MeanScore * r.Games) / Math.Max(1, games);
        return string.Create(Invariant,
            $"  {label}  {games,6}  {Percent(wins, games),5:0.0}  {100 * WinRateInterval.HalfWidth(wins, games),4:0.0}  {share[0],4:0}  {share[1],4:0}  {share[2],4:0}  {share[3],4:0}  {(wins > 0 ? leftAtWins / wins : 0),7:0.0}  {score,6:0}");
    }

    /// <summary>
    /// ReadCsv compares a file's first line with this text and then finds cells by position, so a
    /// changed, added or moved column needs matching changes in Csv and ReadCsv.
    /// </summary>
    private const string CsvHeader = "level,kind,persona,games,wins,win_rate,win_rate_95,lost,stars1,stars2,stars3,mean_seconds_left,mean_score";

    public static string Csv(IReadOnlyList<PersonaLevelRecord> records)
    {
        var text = new StringBuilder(CsvHeader + "\n");
        foreach (var r in records)
            text.Append(string.Create(Invariant,
                $"{r.Level},{(r.IsBoss ? "boss" : "normal")},{r.Persona},{r.Games},{r.Wins},{r.WinRate:0.000},{WinRateInterval.HalfWidth(r.Wins, r.Games):0.000},{r.StarGames[0]},{r.StarGames[1]},{r.StarGames[2]},{r.StarGames[3]},{(r.MeanSecondsLeft is { } s ? s.ToString("0.0", Invariant) : "")},{r.MeanScore:0}\n"));
        return text.ToString();
    }

    /// <summary>Reads back a CSV that <see cref="Csv"/> wrote.</summary>
    public static IReadOnlyList<PersonaLevelRecord> ReadCsv(string text)
    {
        var lines = text.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        if (lines[0] != CsvHeader) throw new ForgeException($"the report's first line is not '{CsvHeader}'");
        var records = new List<PersonaLevelRecord>();
        for (int n = 1; n < lines.Length; n++)
        {
            var cells = lines[n].Split(',');
            var bad = new ForgeException($"the report's line {n + 1} is not a level row: '{lines[n]}'");
            if (cells.Length != 13) throw bad;
            // Digits alone are accepted: a sign, a space or a decimal point makes the row bad.
            int Whole(int i) => int.TryParse(cells[i], NumberStyles.None, Invariant, out int value) ? value : throw bad;
            double Number(int i) => double.TryParse(cells[i], NumberStyles.Float, Invariant, out double value) ? value : throw bad;
            int level = Whole(0), games = Whole(3), wins = Whole(4);
            int[] stars = [Whole(7), Whole(8), Whole(9), Whole(10)];
            // stars[0] counts the lost games, so the four counts must add up to the games and the
            // games not lost must equal the wins: 20 games with 3 lost need 17 wins.
            if (level < 1 || level > LevelProgression.LevelCount || stars.Sum() != games || games - stars[0] != wins) throw bad;
            // The kind and the two rate columns are not read, since the record is built without
            // them. The CSV has no column for games with errors, so 0 stands here and a report
            // made from these records names no such levels.
            records.Add(new PersonaLevelRecord(level, cells[2], games, wins, stars, cells[11].Length == 0 ? null : Number(11), Number(12), 0));
        }
        return records;
    }

    /// <summary>Personas in the order of <see cref="Persona.All"/>, slowest player first after the solver.</summary>
    public static int PersonaOrder(string name) => Persona.All.ToList().FindIndex(p => p.Name == name) is var i and >= 0 ? i : int.MaxValue;

    private static double Percent(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;
}
