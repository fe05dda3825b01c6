namespace Quibbly.Desktop.CommandLine;

/// <summary>Whether a path given on the command line or in a script can name a file for the game to write.</summary>
public static class OutputFilePath
{
    /// <summary>Null when the path can name a file to write; otherwise why it cannot, in a few words.</summary>
    public static string? Problem(string path)
    {
        if (path.Contains('\0')) return "it holds a NUL character";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
        if (Path.EndsInDirectorySeparator(path) || Path.GetFileName(full).Length == 0 || Directory.Exists(full)) return "it names a folder, not a file";
        return null;
    }

    /// <summary>The path as it can be shown in a message: control characters as escapes.</summary>
    public static string Shown(string path) =>
        string.Concat(path.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));
}
