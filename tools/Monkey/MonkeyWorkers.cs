using System.Globalization;
using System.Text.Json;
using Quibbly.Workers;

namespace Quibbly.Monkey;

/// <summary>
/// Runs seeds side by side on the tools' worker pool: on threads of this process, or with <c>--processes</c>
/// in worker processes of this same program, fed one seed a line ("SEED FRAMES") and answering with the run's
/// report as one JSON line. A seed whose run throws, or whose worker dies, reports that as its crash.
/// </summary>
public static class MonkeyWorkers
{
    public const string WorkerCommand = "--worker";

    private static readonly WorkerPool<Job, MonkeyReport> Pool = new()
    {
        Play = job => MonkeyRun.Play(job.Seed, job.Frames),
        Lost = (job, why) => new MonkeyReport
        {
            Seed = job.Seed,
            Faults = [new MonkeyFault("crash", why, "", job.Seed, 0, "?", [])],
        },
        Lines = new(Line, ReadJob, report => JsonSerializer.Serialize(report), ReadReport),
        WorkerCommand = WorkerCommand,
    };

    /// <summary>One seed to run for a number of frames.</summary>
    private sealed record Job(int Seed, long Frames);

    public static List<MonkeyReport> RunAll(IReadOnlyList<int> seeds, long frames, int jobs, bool processes, Action<MonkeyReport> finished) =>
        Pool.RunAll(seeds.Select(seed => new Job(seed, frames)).ToList(), jobs, processes, finished).OrderBy(r => r.Seed).ToList();

    /// <summary>The worker side: plays each seed it is sent and answers with its report.</summary>
    public static void Serve(TextReader input, TextWriter output) =>
        Pool.Serve(input, output, line => new FormatException($"a monkey worker was sent '{line}', not 'SEED FRAMES'"));

    private static string Line(Job job) => string.Create(CultureInfo.InvariantCulture, $"{job.Seed} {job.Frames}");

    private static Job? ReadJob(string line) =>
        line.Split(' ') is [var seed, var frames]
        && int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)
        && long.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var f)
            ? new Job(s, f)
            : null;

    private static MonkeyReport? ReadReport(string line, Job job) =>
        line.StartsWith('{') && JsonSerializer.Deserialize<MonkeyReport>(line) is { } report && report.Seed == job.Seed ? report : null;
}
