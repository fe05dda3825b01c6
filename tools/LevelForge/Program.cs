/*
 * Turns the command line into one forge command and its result into the process's exit code. Main
 * parses the arguments, and the type of the parsed command picks the handler; the play and daily
 * checks run in classes of their own and return their own codes. The handlers here share no state
 * and return 0 on success, while a check that finds problems returns 1.
 */
namespace Quibbly.LevelForge;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return ForgeCommandLine.Parse(args) switch
            {
                ForgeCommandLine.Write write => Write(write),
                ForgeCommandLine.Check check => Check(check),
                ForgeCommandLine.Play play => PlayCheck.Run(play, Console.Out, Console.Error),
                ForgeCommandLine.Refit refit => Refit(refit),
                ForgeCommandLine.Daily daily => DailyCheck.Run(daily, Console.Out, Console.Error),
                ForgeCommandLine.PlayWorker => ServePlay(),
                _ => Help(),
            };
        }
        catch (Exception error) when (error is ForgeException or LevelDesignException)
        {
            // Only the forge's own two exception types become a one-line message and exit code 2;
            // another type passes through uncaught.
            Console.Error.WriteLine($"LevelForge: {error.Message}");
            return 2;
        }
    }

    private static int Write(ForgeCommandLine.Write command)
    {
        string folder = command.OutFolder ?? LevelFolder.DefaultPath();
        var designs = LevelSet.Design(command.Seed);
        LevelFolder.WriteAll(folder, designs);
        Console.WriteLine($"wrote {designs.Count} maps (seed {command.Seed}) into {Path.GetFullPath(folder)}");
        return 0;
    }

    private static int Check(ForgeCommandLine.Check command)
    {
        string folder = command.Folder ?? LevelFolder.DefaultPath();
        var problems = LevelSetCheck.CheckFolder(folder);
        // Problems go to the error stream, so standard output carries only the success line.
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        if (problems.Count > 0)
        {
            Console.Error.WriteLine($"LevelForge: {problems.Count} problems in {Path.GetFullPath(folder)}");
            return 1;
        }
        Console.WriteLine($"all {LevelSet.MapNames().Count()} maps in {Path.GetFullPath(folder)} pass the checks");
        return 0;
    }

    private static int Refit(ForgeCommandLine.Refit command)
    {
        string aimFile = Path.GetFullPath(command.AimFile ?? CasualAimRefit.DefaultPath());
        var before = CasualAim.Parse(ReadText(aimFile));
        // Both files are read and the new aim is computed before anything is written, so a failure
        // up to here leaves the aim file as it was.
        var after = before.Refit(DifficultyReport.ReadCsv(ReadText(command.CsvFile)), command.Gain);
        try
        {
            File.WriteAllText(aimFile, after.ToText());
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ForgeException($"cannot write {aimFile}: {error.Message}");
        }
        Console.Write(CasualAim.Changes(before, after));
        Console.WriteLine($"wrote {aimFile}; write the maps again and rebuild to play them");
        return 0;
    }

    /// <summary>
    /// Rethrows a missing or locked file as a ForgeException, which Main reports with exit code 2.
    /// </summary>
    private static string ReadText(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ForgeException($"cannot read {file}: {error.Message}");
        }
    }

    private static int ServePlay()
    {
        // Standard output carries the outcome lines here, so other text printed to it would mix
        // with the answers.
        PlayWorker.Serve(Console.In, Console.Out);
        return 0;
    }

    private static int Help()
    {
        Console.WriteLine(ForgeCommandLine.Usage);
        return 0;
    }
}
