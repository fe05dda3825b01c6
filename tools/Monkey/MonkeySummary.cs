/*
 * Folds the reports of many seeds into one text: coverage totals first, then the faults grouped by
 * signature, each with commands that replay it. It needs at least one report, because Max throws
 * on an empty list.
 */
using System.Globalization;
using System.Text;

namespace Quibbly.Monkey;

/// <summary>What a set of runs covered and found, as text for the console.</summary>
public static class MonkeySummary
{
    public static string Of(IReadOnlyList<MonkeyReport> reports, TimeSpan wallTime)
    {
        var text = new StringBuilder();
        var seconds = reports.Sum(r => r.SimulatedSeconds);
        var returning = reports.Count(r => r.FirstOpenLevel > 1);
        text.AppendLine(Invariant($"{reports.Count} seeds ({reports.Count - returning} new installs, {returning} returning players), {reports.Sum(r => r.Frames)} frames, {seconds / 3600:0.00} simulated hours in {wallTime.TotalMinutes:0.0} minutes of wall time"));
        var played = reports.SelectMany(r => r.LevelsPlayed).ToHashSet();
        // Level 0 stands for classic play, so it is left out of the count of different levels.
        // DefaultIfEmpty keeps Max from throwing when no level was started.
        text.AppendLine(Invariant($"levels started {reports.Sum(r => r.LevelsStarted)} ({Table(reports.SelectMany(r => r.LevelsByKind))}), {played.Count(l => l > 0)} different levels up to level {played.DefaultIfEmpty(0).Max()}, won {reports.Sum(r => r.Wins)}, lost {reports.Sum(r => r.Losses)}, matching swaps {reports.Sum(r => r.SwapsMade)}"));
        text.AppendLine(Invariant($"most objects at once {reports.Max(r => r.MostObjects)}, most timed sequences at once {reports.Max(r => r.MostSequences)}"));
        text.AppendLine("frames per scene: " + Table(reports.SelectMany(r => r.SceneFrames)));
        text.AppendLine("actions: " + Table(reports.SelectMany(r => r.Actions)));
        // Signatures carry no digits, so the same fault with other numbers joins one group. A run
        // keeps a signature once, which makes a group's size its number of seeds.
        var faults = reports.SelectMany(r => r.Faults).GroupBy(f => f.Signature).ToList();
        text.AppendLine(faults.Count == 0 ? "no rule broke" : Invariant($"{faults.Count} distinct faults:"));
        foreach (var group in faults)
        {
            var first = group.First();
            text.AppendLine(Invariant($"- [{first.Rule}] {first.Message} — in {group.Count()} seeds; first in {first.Scene} after {string.Join(", ", first.RecentActions)}"));
            if (first.Detail.Length > 0) text.AppendLine("    " + first.Detail);
            // Rounds the time up to a tenth of a minute (360 frames) so the replay reaches the
            // fault: frame 1000 gives 0.3 minutes, or 1080 frames.
            foreach (var fault in group.Take(10))
                text.AppendLine(Invariant($"    seed {fault.Seed} frame {fault.Frame}: repeat with --first-seed {fault.Seed} --seeds 1 --minutes {Math.Ceiling(fault.Frame / 360.0) / 10:0.0}"));
        }
        return text.ToString();
    }

    /// <summary>
    /// Adds up equal keys across reports, largest total first: "swap" 5 and "swap" 7 become "swap
    /// 12".
    /// </summary>
    private static string Table(IEnumerable<KeyValuePair<string, long>> counts) =>
        string.Join(", ", counts.GroupBy(c => c.Key).OrderByDescending(g => g.Sum(c => c.Value)).Select(g => Invariant($"{g.Key} {g.Sum(c => c.Value)}")));

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is set. A local decimal comma
    /// would print "0,3", which Parse does not read as 0.3.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
