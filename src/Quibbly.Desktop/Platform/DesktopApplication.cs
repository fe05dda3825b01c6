using Quibbly.Desktop.Window;
using Quibbly.Engine.Platform;
using Raylib_cs;

namespace Quibbly.Desktop.Platform;

/// <summary>The app's services in the window: its names, quitting, links, the clipboard, fullscreen and its folder.</summary>
public sealed class DesktopApplication(IDiagnosticLog log, string dataFolder, FullscreenSwitch fullscreen) : IApplication
{
    public string ProductName => QuibblyGame.ProductName;
    public string PackageIdentifier => QuibblyGame.PackageIdentifier;

    /// <summary>Set by <see cref="Quit"/>; the main loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url) => LinkOpener.Open(url, log.Write);

    public bool SetClipboard(string text)
    {
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }

    public bool Fullscreen
    {
        get => FullscreenSwitch.IsOn;
        set => fullscreen.Set(value);
    }

    public string? DataFolder => dataFolder;

    public bool OpenDataFolder() => LinkOpener.OpenFolder(dataFolder, log.Write);
}
