using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Quibbly.Monkey;

/// <summary>
/// Runs seeds side by side: the game's controllers are static, so each job slot is a worker process of this
/// same program, fed one seed at a time ("SEED FRAMES") and answering with the run's report as one JSON line.
/// </summary>
public static class MonkeyWorkers
{
    public const string WorkerCommand = "--worker";

    public static List<MonkeyReport> RunAll(IReadOnlyList<int> seeds, long frames, int jobs, Action<MonkeyReport> finished)
    {
        var queue = new ConcurrentQueue<int>(seeds);
        var reports = new ConcurrentBag<MonkeyReport>();
        var workers = Enumerable.Range(0, Math.Min(jobs, seeds.Count))
            .Select(_ => Task.Run(() => Work(queue, frames, report => { reports.Add(report); finished(report); })))
            .ToArray();
        Task.WaitAll(workers);
        return reports.OrderBy(r => r.Seed).ToList();
    }

    /// <summary>The worker side: plays each seed it is sent and answers with its report.</summary>
    public static void Serve(TextReader input, TextWriter output)
    {
        while (input.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            var report = MonkeyRun.Play(int.Parse(parts[0], CultureInfo.InvariantCulture), long.Parse(parts[1], CultureInfo.InvariantCulture));
            output.WriteLine(JsonSerializer.Serialize(report));
            output.Flush();
        }
    }

    private static void Work(ConcurrentQueue<int> queue, long frames, Action<MonkeyReport> finished)
    {
        using var worker = StartWorker();
        worker.ErrorDataReceived += (_, _) => { };
        worker.BeginErrorReadLine();
        try
        {
            while (queue.TryDequeue(out var seed))
            {
                worker.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seed} {frames}"));
                worker.StandardInput.Flush();
                finished(ReadReport(worker, seed));
            }
            worker.StandardInput.Close();
            worker.WaitForExit();
        }
        finally
        {
            if (!worker.HasExited) worker.Kill();
        }
    }

    // A worker that dies (a crash the game could not catch) is itself a fault of that seed.
    private static MonkeyReport ReadReport(Process worker, int seed)
    {
        while (worker.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith('{') && JsonSerializer.Deserialize<MonkeyReport>(line) is { } report && report.Seed == seed) return report;
        worker.WaitForExit();
        return new MonkeyReport
        {
            Seed = seed,
            Faults = [new MonkeyFault("crash", $"the worker process ended with exit code {worker.ExitCode}", "", seed, 0, "?", [])],
        };
    }

    private static Process StartWorker()
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot find the monkey's own executable");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        start.ArgumentList.Add(WorkerCommand);
        return Process.Start(start) ?? throw new InvalidOperationException($"cannot start a worker from {self}");
    }
}
