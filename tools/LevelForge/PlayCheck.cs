using System.Diagnostics;
using Quibbly.Autoplay;

namespace Quibbly.LevelForge;

/// <summary>
/// The play command. Without personas the solver plays every chosen level with each seed and the report says how
/// the map plays; with personas each of them plays every level with each seed, and the difficulty report follows.
/// </summary>
public static class PlayCheck
{
    /// <summary>The expert must win a level in more than this share of its seeds, or the level counts as not proven.</summary>
    public const double ExpertProofShare = 0.5;

    /// <returns>0 when the solver won every level in at least one seed (or the expert most seeds of every level),
    /// 1 when some level fell short.</returns>
    public static int Run(ForgeCommandLine.Play command, TextWriter output, TextWriter progress)
    {
        var csv = WritablePath(command.CsvFile);
        var chart = WritablePath(command.ChartFile);
        var personas = command.Personas ?? [Persona.Solver];
        var games = Games(command, personas);
        var clock = Stopwatch.StartNew();
        int step = Math.Max(1, games.Count / 10);
        var outcomes = PlayWorkers.PlayAll(games, command.Jobs, command.Processes, played =>
        {
            if (played % step == 0 || played == games.Count) progress.WriteLine($"played {played} of {games.Count} games");
        });
        return command.Personas is null
            ? ReportSolver(outcomes, games.Count, clock.Elapsed, output, csv)
            : ReportPersonas(outcomes, command.Seeds, clock.Elapsed, output, csv, chart);
    }

    private static int ReportSolver(IReadOnlyList<PlayOutcome> outcomes, int games, TimeSpan took, TextWriter output, string? csv)
    {
        var levels = LevelPlayRecord.FromOutcomes(outcomes);
        output.Write(PlayReport.Table(levels));
        output.WriteLine();
        output.Write(PlayReport.Curve(levels, games, took));
        if (csv is not null) WriteFile(csv, () => File.WriteAllText(csv, PlayReport.Csv(levels)));
        return levels.All(l => l.Wins > 0) ? 0 : 1;
    }

    private static int ReportPersonas(IReadOnlyList<PlayOutcome> outcomes, int seeds, TimeSpan took, TextWriter output, string? csv, string? chart)
    {
        var records = PersonaLevelRecord.FromOutcomes(outcomes);
        output.Write(DifficultyReport.Text(records, seeds, outcomes.Count, took));
        if (csv is not null) WriteFile(csv, () => File.WriteAllText(csv, DifficultyReport.Csv(records)));
        if (chart is not null) WriteFile(chart, () => DifficultyChart.Write(chart, records, seeds));
        var unproven = records.Where(r => r.Persona == Persona.Solver.Name ? r.Wins == 0 : r.Persona == Persona.Expert.Name && r.WinRate <= ExpertProofShare)
            .Select(r => $"{r.Level} ({r.Persona} {r.Wins}/{r.Games})").ToList();
        if (unproven.Count > 0) output.WriteLine("levels not proven winnable: " + string.Join(", ", unproven.Take(40)) + (unproven.Count > 40 ? ", ..." : ""));
        return unproven.Count == 0 ? 0 : 1;
    }

    // The last levels tend to be the slowest, so they go first and the workers finish together.
    private static List<PlayGame> Games(ForgeCommandLine.Play command, IReadOnlyList<Persona> personas) =>
        Enumerable.Range(command.FirstLevel, command.LastLevel - command.FirstLevel + 1).Reverse()
            .SelectMany(level => personas.SelectMany(persona => Enumerable.Range(1, command.Seeds).Select(seed => new PlayGame(level, seed, persona))))
            .ToList();

    // A report that cannot be written is found out before minutes of play, not after.
    private static string? WritablePath(string? file)
    {
        if (file is null) return null;
        var path = Path.GetFullPath(file);
        if (!Directory.Exists(Path.GetDirectoryName(path))) throw new ForgeException($"the folder for {path} does not exist");
        return path;
    }

    private static void WriteFile(string path, Action write)
    {
        try
        {
            write();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ForgeException($"cannot write {path}: {error.Message}");
        }
    }
}
