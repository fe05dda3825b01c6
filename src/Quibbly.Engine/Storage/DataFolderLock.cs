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

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? unlockedReason)
    {
        _file = file;
        UnlockedReason = unlockedReason;
    }

    /// <summary>Why the folder could not be locked though no other game holds it (a read-only folder); null when locked.</summary>
    public string? UnlockedReason { get; }

    /// <summary>Takes the folder for this process, or returns null when another running game holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the game cannot write to cannot be written over either: play goes on, its saves fail and say so.
            return new DataFolderLock(null, e.Message);
        }
    }

    public void Dispose() => _file?.Dispose();
}
