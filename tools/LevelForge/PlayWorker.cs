namespace Quibbly.LevelForge;

/// <summary>
/// The worker side of the play check in a process of its own: reads one game a line ("LEVEL SEED PERSONA"),
/// plays it and answers with the outcome's line, until its input ends.
/// </summary>
public static class PlayWorker
{
    public static void Serve(TextReader games, TextWriter outcomes) =>
        PlayWorkers.Pool.Serve(games, outcomes, line => new ForgeException($"a play worker was sent '{line}', not 'LEVEL SEED PERSONA'"));
}
