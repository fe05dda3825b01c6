using Quibbly.Engine.Storage;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>Writes what is drawn in the window now as a PNG at exactly the path asked for.</summary>
public static class ScreenshotWriter
{
    /// <summary>Call between drawing and the end of the frame; false (with the reason) when the file could not be written.</summary>
    public static bool Write(string path, out string? error)
    {
        error = null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"Could not write the screenshot to {path}: {e.Message}";
            return false;
        }
        if (Path.GetDirectoryName(full) is not { } folder || Path.GetFileName(full).Length == 0)
        {
            error = $"Could not write the screenshot to {full}: it names a folder, not a file.";
            return false;
        }
        // raylib batches drawing until the frame ends; flush it so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(folder);
            // Encoded in memory and written as a new file renamed into place: nothing planted beside the target is opened.
            if (EncodePng(image) is not { } png)
            {
                error = $"Could not write the screenshot to {full}: the picture could not be encoded.";
                return false;
            }
            ReplacingFileWriter.Write(full, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Could not write the screenshot to {full}: {e.Message}";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data is null || size <= 0) return null;
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
