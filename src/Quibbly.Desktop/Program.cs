using Quibbly.Desktop.CommandLine;
using Quibbly.Desktop.Installation;
using Quibbly.Desktop.Logging;
using Quibbly.Desktop.Scripting;
using Quibbly.Desktop.Window;
using Quibbly.Engine.Storage;

namespace Quibbly.Desktop;

public static class Program
{
    /// <summary>The exit code of a run that an unexpected error ended (a crash report was written).</summary>
    public const int CrashExitCode = 70;

    public static int Main(string[] args)
    {
        var (options, error) = LaunchOptionsParser.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine($"{QuibblyGame.ProductName} — a match-3 puzzle game.");
            Console.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{QuibblyGame.ProductName} {Version}");
            return 0;
        }
        if (options.WriteIcons is { } iconFolder) return WriteIcons(iconFolder);
        List<ScriptCommand>? script = null;
        if (options.Script is { } scriptPath && !TryReadScript(scriptPath, out script)) return 2;

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"{QuibblyGame.ProductName} could not start: {e.Message}");
            return 1;
        }
        using var log = GameLog.Open(dataFolder, options.Verbose, out var noFile);
        if (noFile is not null) log.Notice(noFile);
        var crash = new CrashReport(dataFolder, Version, args, log.Tail, Console.Error);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception escaped) crash.Write(escaped, DateTime.UtcNow);
        };
        NativeOutput.SendToLog(log);
        log.Write($"{QuibblyGame.ProductName} {Version}");
        return Play(options, dataFolder, log, script, crash);
    }

    private static int Play(LaunchOptions options, string dataFolder, GameLog log, List<ScriptCommand>? script, CrashReport crash)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(options, dataFolder, log, script);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Write($"Could not start: {e}");
            Console.Error.WriteLine($"{QuibblyGame.ProductName} could not start: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            crash.Write(e, DateTime.UtcNow);
            return CrashExitCode;
        }
        try
        {
            using (host) return host.Run();
        }
        catch (Exception e)
        {
            crash.Write(e, DateTime.UtcNow);
            return CrashExitCode;
        }
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (var path in LauncherIcons.Write(folder)) Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the icons into {folder}: {e.Message}");
            return 1;
        }
    }

    private static bool TryReadScript(string path, out List<ScriptCommand>? commands)
    {
        commands = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot read the script {path}: {e.Message}");
            return false;
        }
        (commands, var error) = ScriptParser.Parse(text);
        if (error is not null) Console.Error.WriteLine(error);
        return commands is not null;
    }

    private static string Version =>
        typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
