using System.Threading;
using Quibbly.Workers;

namespace Quibbly.LevelForge;

/// <summary>
/// Plays the check's games side by side on the tools' worker pool: on threads of this process, or with
/// <c>--processes</c> in worker processes of the forge itself (the hidden play-worker command).
/// </summary>
public static class PlayWorkers
{
    public static readonly WorkerPool<PlayGame, PlayOutcome> Pool = new()
    {
        Play = game => game.Play(),
        Lost = (game, why) => throw new ForgeException($"a play worker stopped while playing level {game.Level} (seed {game.Seed}, {game.Persona.Name}): {why}"),
        Lines = new(game => game.ToLine(), PlayGame.FromLine, outcome => outcome.ToLine(), ReadOutcome),
        WorkerCommand = ForgeCommandLine.PlayWorkerCommand,
    };

    public static IReadOnlyList<PlayOutcome> PlayAll(IReadOnlyList<PlayGame> games, int jobs, bool processes, Action<int> played)
    {
        var count = 0;
        return Pool.RunAll(games, jobs, processes, _ => played(Interlocked.Increment(ref count)));
    }

    private static PlayOutcome? ReadOutcome(string line, PlayGame game) =>
        PlayOutcome.FromLine(line) is { } outcome && outcome.Level == game.Level && outcome.Seed == game.Seed && outcome.Persona == game.Persona.Name ? outcome : null;
}
