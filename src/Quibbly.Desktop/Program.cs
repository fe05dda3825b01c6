using Quibbly.Desktop.CommandLine;
using Quibbly.Desktop.Scripting;
using Quibbly.Desktop.Window;

namespace Quibbly.Desktop;

public static class Program
{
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
        List<ScriptCommand>? script = null;
        if (options.Script is { } scriptPath && !TryReadScript(scriptPath, out script)) return 2;

        DesktopHost host;
        try
        {
            host = new DesktopHost(options, script);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"{QuibblyGame.ProductName} could not start: {e.Message}");
            return 1;
        }
        using (host) return host.Run();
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
