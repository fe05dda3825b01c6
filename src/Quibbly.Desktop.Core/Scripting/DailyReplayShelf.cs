using Quibbly.Daily;
using Quibbly.Desktop.Platform;
using Quibbly.Engine.Platform;

namespace Quibbly.Desktop.Scripting;

/// <summary>The days' best runs in the data folder, for the daily panel: the host takes a watch asked for at its next frame.</summary>
public sealed class DailyReplayShelf(string dataFolder, IDiagnosticLog log) : IDailyReplays
{
    private string? _asked;

    public bool Has(DateOnly day) => File.Exists(FileOf(day));

    public string FileOf(DateOnly day) => DailyBestRecorder.FileOf(dataFolder, day);

    public void Watch(DateOnly day) => _asked = FileOf(day);

    public bool ShowFile(DateOnly day) => LinkOpener.OpenFolder(Path.GetDirectoryName(FileOf(day))!, log.Write);

    /// <summary>The file of the run the player asked to watch, once.</summary>
    public string? TakeAsked()
    {
        var asked = _asked;
        _asked = null;
        return asked;
    }
}
