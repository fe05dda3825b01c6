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
        text.AppendLine(Invariant($"{reports.Count} seeds, {reports.Sum(r => r.Frames)} frames, {seconds / 60:0.0} simulated minutes in {wallTime.TotalMinutes:0.0} minutes of wall time"));
        text.AppendLine(Invariant($"levels started {reports.Sum(r => r.LevelsStarted)}, won {reports.Sum(r => r.Wins)}, lost {reports.Sum(r => r.Losses)}, matching swaps {reports.Sum(r => r.SwapsMade)}, most objects {reports.Max(r => r.MostObjects)}"));
        text.AppendLine("frames per scene: " + Table(reports.SelectMany(r => r.SceneFrames)));
        text.AppendLine("actions: " + Table(reports.SelectMany(r => r.Actions)));
        var faults = reports.SelectMany(r => r.Faults).GroupBy(f => f.Signature).ToList();
        text.AppendLine(faults.Count == 0 ? "no rule broke" : Invariant($"{faults.Count} distinct faults:"));
        foreach (var group in faults)
        {
            var first = group.First();
            text.AppendLine(Invariant($"- [{first.Rule}] {first.Message} — {group.Count()} seeds, first seed {first.Seed} frame {first.Frame} in {first.Scene} after {string.Join(", ", first.RecentActions)}"));
            if (first.Detail.Length > 0) text.AppendLine("    at " + first.Detail);
        }
        return text.ToString();
    }

    private static string Table(IEnumerable<KeyValuePair<string, long>> counts) =>
        string.Join(", ", counts.GroupBy(c => c.Key).OrderByDescending(g => g.Sum(c => c.Value)).Select(g => Invariant($"{g.Key} {g.Sum(c => c.Value)}")));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
