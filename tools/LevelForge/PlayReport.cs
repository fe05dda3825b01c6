/*
 * Turns the solver's per-level records into text for the console and for a CSV file. PlayCheck
 * writes the table, then the curve, and saves the CSV only when a path was given. Nothing is kept
 * between calls: each public method fills its own StringBuilder and returns the string, leaving
 * file errors to the caller. A level without a win has null best seconds, which the text reports
 * show as a dash and the CSV leaves empty.
 */
using System.Globalization;
using System.Text;

namespace Quibbly.LevelForge;

/// <summary>The play check's report: a line per level, then the curve along the map — wins, the slowest level,
/// stars and times in bands of sixty levels, and the mean time by place in the twelve-level wave.</summary>
public static class PlayReport
{
    public const int BandLength = 60;

    /// <summary>
    /// Keeps the decimal point on every machine; a culture with decimal commas would split the
    /// CSV's number fields in two.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Table(IReadOnlyList<LevelPlayRecord> levels)
    {
        var text = new StringBuilder();
        text.AppendLine("level  kind    won   best s  stars   score  moves");
        foreach (var l in levels)
            text.AppendLine(string.Create(Invariant,
                $"{l.Level,5}  {(l.IsBoss ? "boss" : "normal"),-6}  {l.Wins,1}/{l.Seeds,-2} {Seconds(l.BestSeconds),7}  {l.BestStars,5}  {l.BestScore,6}  {l.MeanMoves,5:0.0}"));
        return text.ToString();
    }

    /// <summary>
    /// Expects the levels in ascending order, as LevelPlayRecord.FromOutcomes returns them, because
    /// the band labels take the first and last record of each group.
    /// </summary>
    public static string Curve(IReadOnlyList<LevelPlayRecord> levels, int games, TimeSpan took)
    {
        var text = new StringBuilder();
        var won = levels.Where(l => l.Wins > 0).ToList();
        text.AppendLine(string.Create(Invariant, $"levels won: {won.Count} of {levels.Count} ({games} games in {took.TotalSeconds:0} s)"));
        var lost = levels.Where(l => l.Wins == 0).Select(l => l.Level).ToList();
        if (lost.Count > 0) text.AppendLine("never won: " + string.Join(", ", lost.Take(40)) + (lost.Count > 40 ? ", ..." : ""));
        var faulty = levels.Where(l => l.GamesWithErrors > 0).Select(l => l.Level).ToList();
        if (faulty.Count > 0) text.AppendLine("levels where the game threw during play: " + string.Join(", ", faulty.Take(40)) + (faulty.Count > 40 ? ", ..." : ""));
        var overlapped = levels.Where(l => l.GamesWithBoardFaults > 0).Select(l => l.Level).ToList();
        if (overlapped.Count > 0) text.AppendLine("levels where a jewel was drawn through a standing one: " + string.Join(", ", overlapped.Take(40)) + (overlapped.Count > 40 ? ", ..." : ""));
        // MaxBy gives null for an empty list, so the line is left out when no level was won; on a
        // tie the earlier level is named.
        if (won.MaxBy(l => l.BestSeconds) is { } slowest)
            text.AppendLine(string.Create(Invariant, $"slowest level: {slowest.Level} ({(slowest.IsBoss ? "boss" : "normal")}), best win {slowest.BestSeconds:0.0} s"));
        text.AppendLine("stars along the map (levels by their best stars; mean stars of every win; mean best win of normal and boss levels):");
        text.AppendLine("  levels    won  3*  2*  1*  mean*  normal s  boss s");
        // Subtracting 1 before dividing puts level 60 in band 0 and level 61 in band 1. Bands are
        // fixed to the map, so playing levels 50 to 70 prints 50-60 and 61-70.
        foreach (var band in levels.GroupBy(l => (l.Level - 1) / BandLength).OrderBy(g => g.Key))
        {
            var b = band.ToList();
            var w = b.Where(l => l.Wins > 0).ToList();
            text.AppendLine(string.Create(Invariant,
                $"  {b[0].Level,3}-{b[^1].Level,-3}  {w.Count,4}  {Count(w, 3),2}  {Count(w, 2),2}  {Count(w, 1),2}  {Mean(w, l => l.MeanStars),5:0.00}  {Seconds(MeanSeconds(w.Where(l => !l.IsBoss))),8}  {Seconds(MeanSeconds(w.Where(l => l.IsBoss))),6}"));
        }
        text.Append("mean best s by place in the wave:");
        // With a wave of twelve, levels 1 and 13 both have key 0 and are printed as place 1.
        foreach (var place in won.GroupBy(l => (l.Level - 1) % LevelProgression.WaveLength).OrderBy(g => g.Key))
            text.Append(string.Create(Invariant, $" {place.Key + 1}:{MeanSeconds(place):0}"));
        text.AppendLine();
        return text.ToString();
    }

    public static string Csv(IReadOnlyList<LevelPlayRecord> levels)
    {
        var text = new StringBuilder("level,kind,seeds,won,best_seconds,best_stars,mean_stars,best_score,mean_moves\n");
        foreach (var l in levels)
            text.Append(string.Create(Invariant,
                $"{l.Level},{(l.IsBoss ? "boss" : "normal")},{l.Seeds},{l.Wins},{l.BestSeconds:0.00},{l.BestStars},{l.MeanStars:0.00},{l.BestScore},{l.MeanMoves:0.0}\n"));
        return text.ToString();
    }

    private static int Count(IEnumerable<LevelPlayRecord> levels, int stars) => levels.Count(l => l.BestStars == stars);

    /// <summary>
    /// Each level weighs the same however many wins it had: level means of 3 and 2 give 2.5.
    /// </summary>
    private static double Mean(List<LevelPlayRecord> levels, Func<LevelPlayRecord, double> value) =>
        levels.Count == 0 ? 0 : levels.Average(value);

    /// <summary>
    /// Null rather than 0 when there is no time to average, so a band without a won boss level
    /// shows a dash.
    /// </summary>
    private static double? MeanSeconds(IEnumerable<LevelPlayRecord> levels)
    {
        var times = levels.Where(l => l.BestSeconds is not null).Select(l => l.BestSeconds!.Value).ToList();
        return times.Count == 0 ? null : times.Average();
    }

    private static string Seconds(double? seconds) => seconds is { } s ? s.ToString("0.0", Invariant) : "-";
}
