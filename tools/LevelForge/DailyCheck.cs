/*
 * Designs each day's challenge in parallel, plays it twice through BotRun, first with the default
 * player and then as the expert, and turns the results into a table by weekday. Run fills one Day
 * slot per date and, once the loop has ended, hands the array to Report. Progress lines go to one
 * writer while the work runs, and the finished table goes to the other.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Threading;
using Quibbly.Autoplay;
using Quibbly.Board;
using Quibbly.Daily;

namespace Quibbly.LevelForge;

/// <summary>
/// The daily command: designs and proves a run of consecutive days as the game does (the solver must win each
/// design, or the day's next seed is tried), then lets the expert persona play each day's challenge once, with the proof's game seed, and prints how
/// hard the days are along the week's rhythm.
/// </summary>
public static class DailyCheck
{
    private sealed record Day(DailyChallenge Challenge, double SecondsToDesign, BotResult Solver, BotResult Expert);

    /// <returns>0 when the solver and the expert won every day, 1 otherwise.</returns>
    public static int Run(ForgeCommandLine.Daily command, TextWriter output, TextWriter progress)
    {
        var clock = Stopwatch.StartNew();
        // Each task writes the slot of its own index, so the array needs no lock and stays in date
        // order whichever day finishes first.
        var days = new Day[command.Days];
        int done = 0;
        Parallel.For(0, command.Days, new ParallelOptions { MaxDegreeOfParallelism = command.Jobs }, i =>
        {
            var date = command.First.AddDays(i);
            var designClock = Stopwatch.StartNew();
            var challenge = new DailyDesigner().Design(date, CancellationToken.None);
            double designSeconds = designClock.Elapsed.TotalSeconds;
            // Both games use the same challenge and the same seed, each with a DailyRun of its
            // own, so that the results can be compared player against player.
            var solver = BotRun.Play(new DailyRun(challenge, Practice: true, DailyDesigner.ProofSeed), DailyDesigner.ProofSeed, PlayGame.MaxSimulatedSeconds);
            var expert = BotRun.Play(new DailyRun(challenge, Practice: true, DailyDesigner.ProofSeed), DailyDesigner.ProofSeed, PlayGame.MaxSimulatedSeconds, Persona.Expert);
            days[i] = new Day(challenge, designSeconds, solver, expert);
            // The number returned by the increment belongs to this task alone; reading done again
            // could skip a multiple of 30 or report it twice.
            int finished = Interlocked.Increment(ref done);
            if (finished % 30 == 0 || finished == command.Days) progress.WriteLine($"designed and played {finished} of {command.Days} days");
        });
        output.Write(Report(days, clock.Elapsed));
        return days.All(d => d.Solver.Won && d.Expert.Won) ? 0 : 1;
    }

    /// <summary>
    /// Needs at least one day, since the heading reads the first and the last; the command line's
    /// minimum for --days is 1.
    /// </summary>
    private static string Report(IReadOnlyList<Day> days, TimeSpan took)
    {
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        text.AppendLine(invariant, $"{days.Count} days from {DailyChallenge.DateText(days[0].Challenge.Date)} to {DailyChallenge.DateText(days[^1].Challenge.Date)}, designed, proved and played in {took.TotalSeconds:0.0} s");
        text.AppendLine("weekday    days  level (mean)  difficulty  boss power  design s (mean, max)  solver won  expert won  expert s left (mean)");
        // DayOfWeek counts from Sunday as 0; adding 6 modulo 7 puts Monday (1) at 0 and Sunday at
        // 6.
        foreach (var weekday in days.GroupBy(d => d.Challenge.Date.DayOfWeek).OrderBy(g => ((int)g.Key + 6) % 7))
        {
            var list = weekday.ToList();
            var bosses = list.Select(d => LevelMapParser.Parse(d.Challenge.MapName, d.Challenge.MapText)).Where(m => m.IsBossLevel).ToList();
            // Average throws on an empty list, so below a weekday without boss levels shows a dash
            // and one without expert wins shows 0.
            var won = list.Where(d => d.Expert.Won).ToList();
            text.AppendLine(invariant,
                $"{weekday.Key,-9} {list.Count,5}  {list.Average(d => d.Challenge.Level),12:0.0}  {list.Average(d => LevelProgression.Difficulty(d.Challenge.Level)),10:0.000}  {(bosses.Count > 0 ? bosses.Average(m => m.BossPower).ToString("0", invariant) : "-"),10}  {list.Average(d => d.SecondsToDesign),9:0.00} {list.Max(d => d.SecondsToDesign),10:0.00}  {list.Count(d => d.Solver.Won),10}  {won.Count,10}  {(won.Count > 0 ? won.Average(d => d.Expert.SecondsLeft) : 0),20:0.0}");
        }
        var lost = days.Where(d => !d.Solver.Won || !d.Expert.Won).ToList();
        if (lost.Count > 0)
            text.AppendLine("days not won: " + string.Join(", ", lost.Select(d => $"{DailyChallenge.DateText(d.Challenge.Date)} (solver {(d.Solver.Won ? "won" : "lost")}, expert {(d.Expert.Won ? "won" : "lost")})")));
        return text.ToString();
    }
}
