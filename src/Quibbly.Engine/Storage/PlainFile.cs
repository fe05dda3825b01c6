namespace Quibbly.Engine.Storage;

/// <summary>What reading a file of the data folder found: its bytes, nothing at all, or why it cannot be read.</summary>
public readonly record struct PlainFileContent(byte[]? Bytes, string? Problem)
{
    public bool IsMissing => Bytes is null && Problem is null;
}

/// <summary>
/// Reads the game's own files only when they are plain files of a sane size: a folder, a link, a pipe (which
/// would wait for a writer forever) or a device (which never ends) under the name is reported, never opened.
/// </summary>
public static class PlainFile
{
    public static PlainFileContent Read(string path, int maxBytes)
    {
        try
        {
            if (Directory.Exists(path)) return Problem("is a folder, not a file");
            if (!File.Exists(path)) return default;
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return Problem("is a link, not a file");
            // A pipe or a device reports no length.
            if (info.Length == 0) return Problem("is empty, or not a plain file");
            if (info.Length > maxBytes) return Problem($"holds {info.Length} bytes, more than it ever should ({maxBytes})");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[Math.Min(info.Length, maxBytes) + 1];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > maxBytes) return Problem($"grew past {maxBytes} bytes while it was read");
            return new PlainFileContent(bytes[..read], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Problem($"cannot be read: {e.Message}");
        }
    }

    private static PlainFileContent Problem(string problem) => new(null, problem);
}
