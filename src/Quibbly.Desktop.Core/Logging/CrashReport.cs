using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;
using Quibbly.Engine.Storage;

namespace Quibbly.Desktop.Logging;

/// <summary>
/// Writes what went wrong when an error escapes the game: the error, the version, the command line, the
/// machine and the last lines of the log, into a file in the data folder, and tells the player once where it is.
/// </summary>
public sealed class CrashReport(string dataFolder, string version, IReadOnlyList<string> args, Func<IReadOnlyList<string>> logTail, TextWriter terminal)
{
    private int _written;

    /// <summary>The report's path, or null when one was written before in this run or none could be.</summary>
    public string? Write(Exception error, DateTime utcNow)
    {
        if (Interlocked.Exchange(ref _written, 1) == 1) return null;
        var path = Path.Combine(dataFolder, $"crash-{utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
        try
        {
            ReplacingFileWriter.Write(path, Encoding.UTF8.GetBytes(Text(error, utcNow)));
            terminal.WriteLine($"{QuibblyGame.ProductName} stopped on an unexpected error. A report is in {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine($"{QuibblyGame.ProductName} stopped on an unexpected error ({error.Message}); the report could not be written: {e.Message}");
            return null;
        }
    }

    private string Text(Exception error, DateTime utcNow)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{QuibblyGame.ProductName} {version} crash report, {utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC\n");
        text.Append(CultureInfo.InvariantCulture, $"Options: {string.Join(' ', args.Select(Quoted))}\n");
        text.Append(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}\n\n");
        text.Append("Error:\n").Append(error).Append("\n\n");
        var tail = logTail();
        text.Append(CultureInfo.InvariantCulture, $"Last {tail.Count} log lines:\n");
        foreach (var line in tail) text.Append(line).Append('\n');
        return text.ToString();
    }

    private static string Quoted(string arg) => arg.Length > 0 && !arg.Any(char.IsWhiteSpace) ? arg : $"\"{arg}\"";
}
