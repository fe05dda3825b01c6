using Quibbly.Desktop.CommandLine;
using Quibbly.Engine.Storage;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// Where a scripted run keeps its data. A script may come from anyone, so it never plays on the player's own folder:
/// without --data-dir it gets a scratch folder of its own, removed afterwards. With --data-dir it plays on the folder
/// named, and the stored settings it brings replace the settings there only when there are none or
/// --replace-progress says they may.
/// </summary>
public sealed class ScriptDataFolder : IDisposable
{
    private readonly string? _scratch;

    private ScriptDataFolder(string? dataDir, string? scratch)
    {
        DataDir = dataDir;
        _scratch = scratch;
    }

    /// <summary>The folder to give the run as its data folder; null (the player's own) only for a run without a script.</summary>
    public string? DataDir { get; }

    /// <summary>Keep the scratch folder (a crash report in it was named to the player).</summary>
    public bool Keep { get; set; }

    /// <summary>The folder for the run, or null with the one line that refuses it.</summary>
    public static ScriptDataFolder? Choose(LaunchOptions options, ReplayStart? replay, out string? refusal)
    {
        refusal = null;
        if (replay is null) return new ScriptDataFolder(options.DataDir, null);
        if (options.DataDir is not { } named)
        {
            var scratch = Directory.CreateTempSubdirectory("quibbly-script-").FullName;
            return new ScriptDataFolder(scratch, scratch);
        }
        if (replay.Stored is not null && !options.ReplaceProgress && Directory.Exists(named) && FileSettingsStore.HasSettings(named))
        {
            refusal = $"The script brings stored settings, and the data folder {named} has settings of its own that they would replace. "
                + "Give another folder, or add --replace-progress to replace them.";
            return null;
        }
        return new ScriptDataFolder(named, null);
    }

    public void Dispose()
    {
        if (_scratch is null || Keep) return;
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scratch folder in the temporary folder; the system clears it in time.
        }
    }
}
