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
                ForgeCommandLine.PlayWorker => ServePlay(),
                _ => Help(),
            };
        }
        catch (ForgeException error)
        {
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
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        if (problems.Count > 0)
        {
            Console.Error.WriteLine($"LevelForge: {problems.Count} problems in {Path.GetFullPath(folder)}");
            return 1;
        }
        Console.WriteLine($"all {LevelSet.MapNames().Count()} maps in {Path.GetFullPath(folder)} pass the checks");
        return 0;
    }

    private static int ServePlay()
    {
        PlayWorker.Serve(Console.In, Console.Out);
        return 0;
    }

    private static int Help()
    {
        Console.WriteLine(ForgeCommandLine.Usage);
        return 0;
    }
}
