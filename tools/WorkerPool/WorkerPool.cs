using System.Diagnostics;
using System.Reflection;
using System.Threading;

namespace Quibbly.Workers;

/// <summary>
/// Plays many headless games side by side for the tools: on threads of this process (each game has a world of
/// its own), or in worker processes of the same program when asked. Every slot takes the next job from one
/// shared queue, so a slow game never holds up the others; the results come back in the order of the jobs.
/// </summary>
public sealed class WorkerPool<TJob, TResult>
{
    // A game's deepest call chains are the board's cascades; give a thread the stack a main thread has.
    private const int StackSize = 8 * 1024 * 1024;

    /// <summary>Plays one job here and now.</summary>
    public required Func<TJob, TResult> Play { get; init; }

    /// <summary>What to do with a job whose game failed (its worker process died, or it threw): a result, or throw.</summary>
    public required Func<TJob, string, TResult> Lost { get; init; }

    /// <summary>How jobs and results travel to and from worker processes, one line each.</summary>
    public required LineFormat Lines { get; init; }

    /// <summary>The command line argument that makes this program a worker.</summary>
    public required string WorkerCommand { get; init; }

    public sealed record LineFormat(Func<TJob, string> Job, Func<string, TJob?> ReadJob, Func<TResult, string> Result, Func<string, TJob, TResult?> ReadResult);

    /// <summary>Plays every job on <paramref name="slots"/> threads, or worker processes; <paramref name="finished"/> hears of each result as it comes.</summary>
    public IReadOnlyList<TResult> RunAll(IReadOnlyList<TJob> jobs, int slots, bool processes, Action<TResult> finished)
    {
        var results = new TResult[jobs.Count];
        var next = -1;
        var failures = new List<Exception>();
        void Slot()
        {
            try
            {
                if (processes) ServeFromProcess(jobs, results, ref next, finished);
                else
                {
                    for (int i; (i = Interlocked.Increment(ref next)) < jobs.Count;) finished(results[i] = PlayHere(jobs[i]));
                }
            }
            catch (Exception error)
            {
                lock (failures) failures.Add(error);
                // The other slots stop taking new jobs.
                Interlocked.Exchange(ref next, jobs.Count);
            }
        }
        var threads = Enumerable.Range(0, Math.Clamp(slots, 1, Math.Max(1, jobs.Count))).Select(_ => new Thread(Slot, StackSize)).ToList();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();
        if (failures.Count > 0) throw failures[0];
        return results;
    }

    /// <summary>The worker side: plays each job it reads and answers with its result's line, until its input ends.</summary>
    public void Serve(TextReader input, TextWriter output, Func<string, Exception> refused)
    {
        while (input.ReadLine() is { } line)
        {
            var job = Lines.ReadJob(line) ?? throw refused(line);
            output.WriteLine(Lines.Result(Play(job)));
            output.Flush();
        }
    }

    private TResult PlayHere(TJob job)
    {
        try
        {
            return Play(job);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return Lost(job, $"{error.GetType().Name}: {error.Message}");
        }
    }

    // A worker that dies takes only its game with it; the slot starts a new one for the next job.
    private void ServeFromProcess(IReadOnlyList<TJob> jobs, TResult[] results, ref int next, Action<TResult> finished)
    {
        var i = Interlocked.Increment(ref next);
        while (i < jobs.Count)
        {
            using var worker = StartWorker();
            var errors = new System.Text.StringBuilder();
            worker.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
            worker.BeginErrorReadLine();
            try
            {
                for (; i < jobs.Count; i = Interlocked.Increment(ref next))
                {
                    worker.StandardInput.WriteLine(Lines.Job(jobs[i]));
                    worker.StandardInput.Flush();
                    var (result, alive) = ReadResult(worker, jobs[i], errors);
                    finished(results[i] = result);
                    if (!alive)
                    {
                        i = Interlocked.Increment(ref next);
                        break;
                    }
                }
                if (!worker.HasExited)
                {
                    worker.StandardInput.Close();
                    worker.WaitForExit();
                }
            }
            finally
            {
                if (!worker.HasExited) worker.Kill();
            }
        }
    }

    private (TResult Result, bool Alive) ReadResult(Process worker, TJob job, System.Text.StringBuilder errors)
    {
        while (worker.StandardOutput.ReadLine() is { } line)
            if (Lines.ReadResult(line, job) is { } result) return (result, true);
        worker.WaitForExit();
        string why;
        lock (errors) why = errors.ToString().Trim().Split('\n').FirstOrDefault(l => l.Length > 0)?.Trim() ?? "no message";
        return (Lost(job, $"the worker process ended with exit code {worker.ExitCode}: {why}"), false);
    }

    // The worker is this same program: its own executable, or the runtime host with the entry assembly.
    private Process StartWorker()
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot find this program's own executable to start workers");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        start.ArgumentList.Add(WorkerCommand);
        return Process.Start(start) ?? throw new InvalidOperationException($"cannot start a worker from {self}");
    }
}
