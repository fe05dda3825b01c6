namespace Quibbly.Engine.Storage;

/// <summary>
/// Keeps one running game per data folder. Every save writes the whole settings file, so a second game on the same
/// folder would write its own, older progress over the first one's (a level won in one window was gone once the other
/// saved). The lock is the operating system's: it goes with the process, so a crash never leaves it behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    // What the runtime reports when another process holds the file: Windows' sharing violation, elsewhere the
    // lock call's "would block" error number (11 on Linux, 35 on macOS and the BSDs).
    private const int SharingViolation = unchecked((int)0x80070020);
    private static readonly int WouldBlock = OperatingSystem.IsLinux() ? 11 : 35;

    private static bool HeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult == SharingViolation || (!OperatingSystem.IsWindows() && e.HResult == WouldBlock));

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder for this process, or returns null when another running game holds it. Throws IOException when
    /// the lock cannot be taken at all (a folder, link or pipe at the lock's name, a folder the game cannot write to):
    /// a game without the lock could write over another one's progress, so it must not start.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(Open(path));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{path} cannot be locked: {e.Message}", e);
        }
    }

    /// <summary>
    /// A new lock file is created exclusively, which never follows a link; one already there is opened only when it is
    /// a plain file, so a planted link is neither created nor locked through.
    /// </summary>
    private static FileStream Open(string path)
    {
        if (Standing(path) is { } problem) throw new IOException(problem);
        var file = new FileStream(path, File.Exists(path) ? FileMode.Open : FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        if (file.CanSeek) return file;
        file.Dispose();
        throw new IOException("it is a pipe or a device, not a plain file");
    }

    /// <summary>What stands at the path that is no lock file: a link or a folder; null for a plain file or nothing.</summary>
    private static string? Standing(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return "it is a link, not a plain file";
        if (Directory.Exists(path)) return "it is a folder, not a plain file";
        return null;
    }

    public void Dispose() => _file.Dispose();
}
