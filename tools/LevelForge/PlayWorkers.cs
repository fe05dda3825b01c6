using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Quibbly.LevelForge;

/// <summary>
/// Plays many games side by side: one worker process of the forge itself per job slot, each fed one game at a
/// time from a shared queue, so a slow level never holds up the others. With one job the games run here, in turn.
/// </summary>
public static class PlayWorkers
{
    public static IReadOnlyList<PlayOutcome> PlayAll(IReadOnlyList<PlayGame> games, int jobs, Action<int> played)
    {
        if (jobs <= 1 || games.Count <= 1)
        {
            var outcomes = new List<PlayOutcome>(games.Count);
            foreach (var game in games)
            {
                outcomes.Add(game.Play());
                played(outcomes.Count);
            }
            return outcomes;
        }
        var queue = new ConcurrentQueue<PlayGame>(games);
        var results = new ConcurrentBag<PlayOutcome>();
        var workers = Enumerable.Range(0, Math.Min(jobs, games.Count)).Select(_ => Task.Run(() => Work(queue, results, played))).ToArray();
        try
        {
            Task.WaitAll(workers);
        }
        catch (AggregateException error) when (error.InnerExceptions.OfType<ForgeException>().FirstOrDefault() is { } first)
        {
            throw first;
        }
        return results.ToList();
    }

    private static void Work(ConcurrentQueue<PlayGame> queue, ConcurrentBag<PlayOutcome> results, Action<int> played)
    {
        using var worker = StartWorker();
        var errors = new System.Text.StringBuilder();
        worker.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        worker.BeginErrorReadLine();
        try
        {
            while (queue.TryDequeue(out var game))
            {
                worker.StandardInput.WriteLine(game.ToLine());
                worker.StandardInput.Flush();
                results.Add(ReadOutcome(worker, game, errors));
                played(results.Count);
            }
            worker.StandardInput.Close();
            worker.WaitForExit();
        }
        finally
        {
            if (!worker.HasExited) worker.Kill();
        }
    }

    private static PlayOutcome ReadOutcome(Process worker, PlayGame game, System.Text.StringBuilder errors)
    {
        while (worker.StandardOutput.ReadLine() is { } line)
            if (PlayOutcome.FromLine(line) is { } outcome && outcome.Level == game.Level && outcome.Seed == game.Seed && outcome.Persona == game.Persona.Name) return outcome;
        worker.WaitForExit();
        string why;
        lock (errors) why = errors.ToString().Trim().Split('\n').FirstOrDefault(l => l.Length > 0)?.Trim() ?? "no message";
        throw new ForgeException($"a play worker stopped while playing level {game.Level} (seed {game.Seed}, {game.Persona.Name}), exit code {worker.ExitCode}: {why}");
    }

    // The worker is this same program: its own executable, or the runtime host with this assembly.
    private static Process StartWorker()
    {
        var self = Environment.ProcessPath ?? throw new ForgeException("cannot find the forge's own executable to start play workers");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        start.ArgumentList.Add(ForgeCommandLine.PlayWorkerCommand);
        return Process.Start(start) ?? throw new ForgeException($"cannot start a play worker from {self}");
    }
}
