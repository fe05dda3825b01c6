using Quibbly.Desktop.Installation;
using Quibbly.Desktop.Scripting;

namespace Quibbly.Desktop.CommandLine;

/// <summary>
/// What the command line asks for before any window opens: either an answer given at once (help, the version,
/// the launcher icons, a refused option or script) with its exit code, or a run with its options and script (checked
/// whole, and read again as it plays; the plan's owner disposes of it).
/// </summary>
public sealed record LaunchPlan(int? ExitCode, LaunchOptions? Options, ScriptFile? Script)
{
    /// <summary>The exit code of a command line or script that was refused.</summary>
    public const int RefusedExitCode = 2;

    public static LaunchPlan Read(string[] args, TextWriter output, TextWriter errors)
    {
        var (options, error) = LaunchOptionsParser.Parse(args);
        if (options is null)
        {
            errors.WriteLine(error);
            return Done(RefusedExitCode);
        }
        if (options.ShowHelp)
        {
            output.WriteLine($"{QuibblyGame.ProductName} — a match-3 puzzle game.");
            output.WriteLine(LaunchOptionsParser.Usage);
            return Done(0);
        }
        if (options.ShowVersion)
        {
            output.WriteLine($"{QuibblyGame.ProductName} {GameVersion.Text}");
            return Done(0);
        }
        if (options.WriteIcons is { } iconFolder) return Done(WriteIcons(iconFolder, output, errors));
        ScriptFile? script = null;
        if (options.Script is { } scriptPath && !TryReadScript(scriptPath, errors, out script)) return Done(RefusedExitCode);
        return new LaunchPlan(null, options, script);
    }

    private static LaunchPlan Done(int exitCode) => new(exitCode, null, null);

    private static int WriteIcons(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            foreach (var path in LauncherIcons.Write(folder)) output.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot write the icons into {folder}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Reads the script as a stream, within the reader's bounds: a device or an endless pipe is refused, not held.</summary>
    private static bool TryReadScript(string path, TextWriter errors, out ScriptFile? script)
    {
        string? error;
        try
        {
            (script, error) = ScriptFile.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot read the script {path}: {e.Message}");
            script = null;
            return false;
        }
        if (error is not null) errors.WriteLine(error);
        return script is not null;
    }
}
