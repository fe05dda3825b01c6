using Quibbly.Engine.Storage;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>Reads what is drawn in the window now as a PNG, and writes it where the command line asked.</summary>
public static class ScreenshotWriter
{
    /// <summary>Call between drawing and the end of the frame; the picture's PNG bytes, or null when it could not be encoded.</summary>
    public static unsafe byte[]? Capture()
    {
        // raylib batches drawing until the frame ends; flush it so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        // The window's own pixels, read at its size: raylib's screen reading multiplies that by the desktop's
        // scale (Xft.dpi over 96), though the window draws one pixel to a pixel, and on a 192 dpi desktop read
        // four times the frame with the frame in one corner.
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var image = new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            return EncodePng(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the picture at exactly the path given on the command line; why it could not, or null.</summary>
    public static string? Write(string path, byte[]? png)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"Could not write the screenshot to {path}: {e.Message}";
        }
        if (Path.GetDirectoryName(full) is not { } folder || Path.GetFileName(full).Length == 0) return $"Could not write the screenshot to {full}: it names a folder, not a file.";
        if (png is null) return $"Could not write the screenshot to {full}: the picture could not be encoded.";
        try
        {
            Directory.CreateDirectory(folder);
            // Written as a new file renamed into place: nothing planted beside the target is opened.
            ReplacingFileWriter.Write(full, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not write the screenshot to {full}: {e.Message}";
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
