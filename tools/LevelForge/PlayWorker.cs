namespace Quibbly.LevelForge;

/// <summary>
/// The worker side of the play check: reads one game a line ("LEVEL SEED PERSONA"), plays it and answers with the
/// outcome's line, until its input ends. The game's controllers are static, so a worker plays one game at a time.
/// </summary>
public static class PlayWorker
{
    public static void Serve(TextReader games, TextWriter outcomes)
    {
        while (games.ReadLine() is { } line)
        {
            var game = PlayGame.FromLine(line) ?? throw new ForgeException($"a play worker was sent '{line}', not 'LEVEL SEED PERSONA'");
            outcomes.WriteLine(game.Play().ToLine());
            outcomes.Flush();
        }
    }
}
