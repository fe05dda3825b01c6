using Quibbly.Daily;
using Quibbly.Engine.Core;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>
/// What the play scene plays, carried from the scene that chose it: the mode, the level record, the daily run (if
/// any), whether home opens on the daily panel and the background last shown. Each is set only here, by the choice
/// that sets it.
/// </summary>
public sealed class PlayInProgress
{
    /// <summary><see cref="PLayerInfo.LevelMode"/> or <see cref="PLayerInfo.ClassicMode"/>.</summary>
    public int Mode { get; private set; } = PLayerInfo.LevelMode;

    /// <summary>The level record played (the progress list's own entry for a map level, so play updates the list).</summary>
    public Player Level { get; private set; } = new() { Level = 1, Name = "1" };

    /// <summary>The daily challenge played; null while a level of the map or classic play is played.</summary>
    public DailyRun? Daily { get; private set; }

    /// <summary>Home opens with the daily panel, once: the way back from a daily challenge.</summary>
    public bool DailyPanelOnArrival { get; private set; }

    /// <summary>The background the last play scene showed.</summary>
    public int Background { get; private set; }

    public static PlayInProgress Of(World world) => world.Own<PlayInProgress>();

    /// <summary>The play of the world entered on this thread.</summary>
    public static PlayInProgress Entered => Of(World.Entered);

    /// <summary>A level of the map next (a daily run being played again keeps its run).</summary>
    public void PlayLevel(Player level)
    {
        Mode = PLayerInfo.LevelMode;
        Level = level;
    }

    /// <summary>Classic play next, on this record.</summary>
    public void PlayClassic(Player level)
    {
        Daily = null;
        Mode = PLayerInfo.ClassicMode;
        Level = level;
    }

    /// <summary>A daily challenge next, played on this record.</summary>
    public void PlayDaily(DailyRun run, Player level)
    {
        Daily = run;
        Mode = PLayerInfo.LevelMode;
        Level = level;
    }

    /// <summary>Away from the daily challenge, to the map or home.</summary>
    public void LeaveDaily() => Daily = null;

    public void OpenDailyPanelOnArrival(bool opens) => DailyPanelOnArrival = opens;

    /// <summary>The play scene shows this background.</summary>
    public void ShowBackground(int background) => Background = background;
}
