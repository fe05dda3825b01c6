using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>Writes what is drawn in the window now as a PNG at exactly the path asked for.</summary>
public static class ScreenshotWriter
{
    /// <summary>Call between drawing and the end of the frame; false (with the reason) when the file could not be written.</summary>
    public static bool Write(string path, out string? error)
    {
        error = null;
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        // raylib picks the format from the extension, so write a .png beside the target and rename it.
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.png");
        // raylib batches drawing until the frame ends; flush it so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, temp))
            {
                error = $"Could not write the screenshot to {full}.";
                return false;
            }
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Could not write the screenshot to {full}: {e.Message}";
            if (File.Exists(temp)) File.Delete(temp);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
