using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using System.Threading;
using Quibbly.Engine.Storage;

namespace Quibbly.Desktop.Logging;

/// <summary>
/// Writes what went wrong when an error escapes the game: the error, the version, the command line, the
/// machine and the last lines of the log, into a file in the data folder, and tells the player once where it is.
/// A report is meant to be attached to a bug report, so it names no home folder ("~" stands for it) and no line of it
/// grows without bound; each crash gets a file of its own and only the newest few are kept.
/// </summary>
/// <param name="home">The home folder to leave out of the report; null takes this user's.</param>
public sealed partial class CrashReport(string dataFolder, string version, IReadOnlyList<string> args, Func<IReadOnlyList<string>> logTail, TextWriter terminal, string? home = null)
{
    /// <summary>How many reports the data folder keeps; the oldest go when a new one is written.</summary>
    public const int ReportsKept = 10;

    /// <summary>The longest line a report holds; a longer one is cut and says by how much.</summary>
    public const int MaxLineLength = 500;

    private const int MaxCopiesInASecond = 1000;

    private readonly string? _home = HomeToLeaveOut(home ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    private int _written;

    /// <summary>The report's path, or null when one was written before in this run or none could be.</summary>
    public string? Write(Exception error, DateTime utcNow)
    {
        if (Interlocked.Exchange(ref _written, 1) == 1) return null;
        try
        {
            var path = WriteUnderOwnName(utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture), Encoding.UTF8.GetBytes(Text(error, utcNow)));
            RemoveOldReports();
            terminal.WriteLine($"{QuibblyGame.ProductName} stopped on an unexpected error. A report is in {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            terminal.WriteLine($"{QuibblyGame.ProductName} stopped on an unexpected error ({error.Message}); the report could not be written: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// "crash-STAMP.txt", or "crash-STAMP-2.txt" and on when that name is taken (another run's report of the same
    /// second). A name is claimed by creating its file exclusively, so no report replaces another and nothing planted
    /// there, a link least of all, is written through; the text then replaces the claimed empty file in one move.
    /// </summary>
    private string WriteUnderOwnName(string stamp, byte[] bytes)
    {
        for (var copy = 1; copy <= MaxCopiesInASecond; copy++)
        {
            var path = Path.Combine(dataFolder, copy == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{copy}.txt");
            try
            {
                new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
            }
            catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                continue;
            }
            try
            {
                ReplacingFileWriter.Write(path, bytes);
            }
            catch
            {
                File.Delete(path);
                throw;
            }
            return path;
        }
        throw new IOException($"{MaxCopiesInASecond} reports of {stamp} are there already");
    }

    /// <summary>Keeps the newest <see cref="ReportsKept"/> reports; a report that cannot be removed stays.</summary>
    private void RemoveOldReports()
    {
        var reports = Directory.EnumerateFiles(dataFolder, "crash-*.txt")
            .Select(path => (path, order: ReportName().Match(Path.GetFileName(path))))
            .Where(report => report.order.Success)
            .OrderByDescending(report => report.order.Groups["stamp"].Value, StringComparer.Ordinal)
            .ThenByDescending(report => report.order.Groups["copy"].Success ? int.Parse(report.order.Groups["copy"].Value, CultureInfo.InvariantCulture) : 1);
        foreach (var (old, _) in reports.Skip(ReportsKept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept; the next report tries again.
            }
        }
    }

    [GeneratedRegex(@"^crash-(?<stamp>\d{8}-\d{6})(?:-(?<copy>\d{1,9}))?\.txt$")]
    private static partial Regex ReportName();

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
        return string.Join('\n', text.ToString().Split('\n').Select(line => Cut(WithoutHome(line))));
    }

    private string WithoutHome(string line) =>
        _home is null ? line : Regex.Replace(line, Regex.Escape(_home) + @"(?![^/\s""'):,;])", "~", RegexOptions.CultureInvariant);

    private static string Cut(string line) =>
        line.Length <= MaxLineLength ? line : $"{line[..MaxLineLength]}… ({line.Length - MaxLineLength} more characters)";

    /// <summary>The home folder without its last slash; none for the root or no home, which would match every path.</summary>
    private static string? HomeToLeaveOut(string home)
    {
        var trimmed = home.TrimEnd('/');
        return trimmed.Length > 1 ? trimmed : null;
    }

    private static string Quoted(string arg) => arg.Length > 0 && !arg.Any(char.IsWhiteSpace) ? arg : $"\"{arg}\"";
}
