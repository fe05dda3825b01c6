namespace Quibbly.Engine.Platform;

/// <summary>What the app asks of its host: quit, its names, opening a link or its folder, the window's fullscreen.</summary>
public interface IApplication
{
    string ProductName { get; }
    string PackageIdentifier { get; }

    /// <summary>Asks the host to end the app after the current frame.</summary>
    void Quit();

    /// <summary>Opens a link with the system's handler, the link passed as a single argument; false when no handler could take it.</summary>
    bool OpenUrl(string url);

    /// <summary>Puts text on the system clipboard; false when there is none.</summary>
    bool SetClipboard(string text);

    /// <summary>Whether the game fills the screen; a host without a window only keeps the value.</summary>
    bool Fullscreen { get; set; }

    /// <summary>The folder the game keeps its progress and settings in; null when they are kept in memory only.</summary>
    string? DataFolder { get; }

    /// <summary>Shows the data folder in the system's file manager; false when there is none to show.</summary>
    bool OpenDataFolder();
}

/// <summary>Records what the game asked for, for the headless host.</summary>
public sealed class RecordingApplication(string productName, string packageIdentifier) : IApplication
{
    public string ProductName { get; } = productName;
    public string PackageIdentifier { get; } = packageIdentifier;
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public string? Clipboard { get; private set; }

    public void Quit() => QuitRequested = true;
    /// <summary>Whether a link handler is there; without one, links are refused (and still recorded) and so is the data folder.</summary>
    public bool LinksOpen { get; set; } = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return LinksOpen;
    }

    public bool SetClipboard(string text)
    {
        Clipboard = text;
        return true;
    }

    public bool Fullscreen { get; set; }
    public string? DataFolder { get; set; }
    public int DataFolderOpened { get; private set; }

    public bool OpenDataFolder()
    {
        if (DataFolder is null || !LinksOpen) return false;
        DataFolderOpened++;
        return true;
    }
}
