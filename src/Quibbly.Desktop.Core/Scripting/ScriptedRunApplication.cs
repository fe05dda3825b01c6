using Quibbly.Engine.Platform;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// The app's services in a scripted run: a replayed bug report or a look script plays inside the game only. The links,
/// the folder and the clipboard the recorded player reached for are written to the log and left alone, as if taken, so
/// replaying a recording never opens a browser, a mail program or a file manager on the machine that replays it.
/// </summary>
public sealed class ScriptedRunApplication(IApplication app, IDiagnosticLog log) : IApplication
{
    public string ProductName => app.ProductName;
    public string PackageIdentifier => app.PackageIdentifier;
    public void Quit() => app.Quit();

    public bool OpenUrl(string url)
    {
        log.Write($"Scripted run: link not opened ({url})");
        return true;
    }

    public bool SetClipboard(string text)
    {
        log.Write("Scripted run: clipboard left as it was");
        return true;
    }

    public bool Fullscreen
    {
        get => app.Fullscreen;
        set => app.Fullscreen = value;
    }

    public string? DataFolder => app.DataFolder;

    public bool OpenDataFolder()
    {
        log.Write($"Scripted run: folder not shown ({app.DataFolder})");
        return app.DataFolder is not null;
    }
}
