namespace Quibbly.Engine.Storage;

/// <summary>
/// Writes a file the safe way: the bytes go into a new file of a fresh name beside the target (created
/// exclusively, so nothing planted under that name, a link least of all, is ever opened), reach the disk,
/// and only then is the new file renamed over the target. An interrupted write leaves the old file whole.
/// </summary>
public static class ReplacingFileWriter
{
    private const string TempSuffix = ".tmp";

    /// <summary>Writes the bytes to the target; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static void Write(string target, ReadOnlySpan<byte> bytes)
    {
        var temp = WriteTemp(target, bytes);
        try
        {
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes the bytes into a new file beside the target and gives its path; the caller renames it into place.</summary>
    public static string WriteTemp(string target, ReadOnlySpan<byte> bytes)
    {
        var temp = $"{target}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return temp;
    }

    /// <summary>
    /// Removes what earlier runs left under the target's temporary names (a write cut off by a crash):
    /// files and links only; a folder that happens to stand there is not ours to remove.
    /// </summary>
    public static void RemoveStaleTemps(string target)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(target))!;
        var name = Path.GetFileName(target);
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, name + ".*" + TempSuffix).Append(target + TempSuffix))
            {
                if (File.Exists(stale)) TryDelete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be written either; the save will say so.
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up.
        }
    }
}
