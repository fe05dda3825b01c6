using Quibbly.Desktop.CommandLine;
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
        var plan = LaunchPlan.Read(args, Console.Out, Console.Error);
        if (plan.ExitCode is { } answered) return answered;
        var options = plan.Options!;
        using var script = plan.Script;

        var replay = script?.Start;
        if (replay is not null) options = replay.Apply(options);
        // A script plays on a folder of its own, never on the player's progress.
        using var folder = ScriptDataFolder.Choose(options, replay, out var refused);
        if (folder is null)
        {
            Console.Error.WriteLine(refused);
            return LaunchPlan.RefusedExitCode;
        }
        var code = Start(options with { DataDir = folder.DataDir }, args, script);
        // The crash report of a scripted run stays where the message said.
        folder.Keep = code == CrashExitCode;
        return code;
    }

    private static int Start(LaunchOptions options, string[] args, ScriptFile? script)
    {
        // Before any folder is made or anything drawn: without a display there is nothing to run.
        // The check's X connection is the one the window's start-up asks the desktop on: a second one opened after
        // this one closed could meet an X server that starts afresh once its last client leaves.
        var problem = DisplayCheck.Problem(out var checkedDesktop);
        using var desktop = checkedDesktop;
        if (problem is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return 1;
        }
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir, QuibblyGame.DataFolderName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"{QuibblyGame.ProductName} could not start: {e.Message}");
            return 1;
        }
        // Taken before the log opens, so a second game does not turn over the running one's log either.
        using var folderLock = TakeLock(dataFolder, out var refusal);
        if (folderLock is null)
        {
            Console.Error.WriteLine(refusal);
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
        ScriptRecorder? recorder = null;
        if (options.Record is { } recordPath)
        {
            try
            {
                recorder = ScriptRecorder.Open(recordPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot write the replay {recordPath}: {e.Message}");
                return 2;
            }
        }
        using (recorder) return Play(options, dataFolder, log, desktop, script, recorder, crash);
    }

    /// <summary>The data folder's lock, or null and the one line that says why the game must not start on the folder.</summary>
    private static DataFolderLock? TakeLock(string dataFolder, out string refusal)
    {
        refusal = $"{QuibblyGame.ProductName} is already running with the data folder {dataFolder}. "
            + "Close it first, or give this one another folder with --data-dir.";
        try
        {
            return DataFolderLock.TryTake(dataFolder);
        }
        catch (IOException e)
        {
            refusal = $"{QuibblyGame.ProductName} could not start: {e.Message}";
            return null;
        }
    }

    private static int Play(LaunchOptions options, string dataFolder, GameLog log, X11Desktop desktop, ScriptFile? script, ScriptRecorder? recorder, CrashReport crash)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(options, dataFolder, log, desktop, script, recorder);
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

    private static string Version => GameVersion.Text;
}
