using System.Diagnostics;

namespace Quibbly.LevelForge;

/// <summary>The play command: the bot plays every chosen level with each seed, and the report says how the map plays.</summary>
public static class PlayCheck
{
    /// <returns>0 when the bot won every level in at least one seed, 1 when some level was never won.</returns>
    public static int Run(ForgeCommandLine.Play command, TextWriter output, TextWriter progress)
    {
        var csv = command.CsvFile is { } file ? Path.GetFullPath(file) : null;
        // A report that cannot be written is found out before minutes of play, not after.
        if (csv is not null && !Directory.Exists(Path.GetDirectoryName(csv)))
            throw new ForgeException($"the folder for {csv} does not exist");

        var games = Games(command);
        var clock = Stopwatch.StartNew();
        int step = Math.Max(1, games.Count / 10);
        var outcomes = PlayWorkers.PlayAll(games, command.Jobs, played =>
        {
            if (played % step == 0 || played == games.Count) progress.WriteLine($"played {played} of {games.Count} games");
        });
        var levels = LevelPlayRecord.FromOutcomes(outcomes);

        output.Write(PlayReport.Table(levels));
        output.WriteLine();
        output.Write(PlayReport.Curve(levels, games.Count, clock.Elapsed));
        if (csv is not null) WriteCsv(csv, PlayReport.Csv(levels));
        return levels.All(l => l.Wins > 0) ? 0 : 1;
    }

    // The last levels tend to be the slowest, so they go first and the workers finish together.
    private static List<PlayGame> Games(ForgeCommandLine.Play command) =>
        Enumerable.Range(command.FirstLevel, command.LastLevel - command.FirstLevel + 1).Reverse()
            .SelectMany(level => Enumerable.Range(1, command.Seeds).Select(seed => new PlayGame(level, seed)))
            .ToList();

    private static void WriteCsv(string path, string text)
    {
        try
        {
            File.WriteAllText(path, text);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ForgeException($"cannot write {path}: {error.Message}");
        }
    }
}
