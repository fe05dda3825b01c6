using Quibbly.Engine.Storage;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// The one folder a script's screenshots go into (the working folder's shots/ or --shots DIR). A name is written only
/// as a new file, or over a file this run itself wrote there: whatever else stands at the name (an older picture, a
/// link, a pipe, a device) is left as it is and the screenshot fails. A run writes at most <see cref="MaxBytes"/>.
/// </summary>
public sealed class ShotFolder(string folder)
{
    public const string DefaultName = "shots";
    public const long MaxBytes = 64L * 1024 * 1024;

    private readonly HashSet<string> _made = new(StringComparer.Ordinal);
    private long _written;

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The folder for a run started in <paramref name="workingFolder"/>, or the one the command line named.</summary>
    public static ShotFolder For(string? asked, string workingFolder) => new(asked ?? Path.Combine(workingFolder, DefaultName));

    /// <summary>Writes the picture under its name (one <see cref="ShotName"/> allows); why it could not, or null.</summary>
    public string? Write(string name, ReadOnlySpan<byte> png)
    {
        var path = Path.Combine(Folder, name);
        if (ShotName.Problem(name) is { } problem) return $"Could not write the screenshot {path}: {problem}.";
        if (_written + png.Length > MaxBytes) return $"Could not write the screenshot {path}: a run's screenshots take at most {MaxBytes / (1024 * 1024)} MB.";
        var ours = _made.Contains(name);
        if (!ours && Taken(path))
            return $"Could not write the screenshot {path}: something of that name is already there, and this run did not make it. Move it away, or give --shots another folder.";
        try
        {
            Directory.CreateDirectory(Folder);
            if (ours) ReplacingFileWriter.Write(path, png);
            else WriteNew(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not write the screenshot {path}: {e.Message}";
        }
        _made.Add(name);
        _written += png.Length;
        return null;
    }

    /// <summary>Anything at all stands at the path, a link to nowhere too.</summary>
    private static bool Taken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>Created exclusively, so nothing already at the name is opened, a link least of all; a part-written file goes.</summary>
    private static void WriteNew(string path, ReadOnlySpan<byte> png)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            stream.Write(png);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            stream.Dispose();
            File.Delete(path);
            throw;
        }
    }
}
