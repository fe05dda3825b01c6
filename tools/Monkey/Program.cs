/*
 * Plays a range of seeds, printing a line for each and a summary, unless the arguments ask for a
 * worker or help. It exits with 1 if a report holds faults, 2 on bad arguments, otherwise 0.
 */
using System.Diagnostics;
using System.Threading;
using Quibbly.Monkey;

if (args is [MonkeyWorkers.WorkerCommand])
{
    MonkeyWorkers.Serve(Console.In, Console.Out);
    return 0;
}
if (args is ["--help"] or ["-h"])
{
    Console.WriteLine(MonkeyOptions.Usage);
    return 0;
}
var (options, error) = MonkeyOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(MonkeyOptions.Usage);
    return 2;
}
var seeds = Enumerable.Range(options.FirstSeed, options.Seeds).ToList();
Console.WriteLine($"monkey: {options.Seeds} seeds from {options.FirstSeed}, {options.Minutes} simulated minutes each, {options.Jobs} {(options.Processes ? "worker processes" : "threads")}");
var clock = Stopwatch.StartNew();
var done = 0;
var reports = MonkeyWorkers.RunAll(seeds, options.FramesPerSeed, options.Jobs, options.Processes, report =>
{
    // Reports can come from several threads at once; keeping the incremented value in n gives each
    // line its own count.
    var n = Interlocked.Increment(ref done);
    Console.WriteLine($"  seed {report.Seed}: {report.Frames} frames, {report.LevelsStarted} levels, {report.Faults.Count} faults ({n}/{seeds.Count})");
});
Console.WriteLine(MonkeySummary.Of(reports, clock.Elapsed));
return reports.Any(r => r.Faults.Count > 0) ? 1 : 0;
