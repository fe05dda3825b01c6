namespace Quibbly.Daily;

/// <summary>The days' best runs as the host keeps them: whether a day has one, watching it in the window, showing its file to share.</summary>
public interface IDailyReplays
{
    bool Has(DateOnly day);

    /// <summary>The file that keeps (or would keep) the day's best run.</summary>
    string FileOf(DateOnly day);

    /// <summary>Plays the day's best run back in the window, from its level's start; the game stands still meanwhile and comes back as it was.</summary>
    void Watch(DateOnly day);

    /// <summary>Opens the folder that holds the day's best run as a .script file; false when no file manager took it.</summary>
    bool ShowFile(DateOnly day);
}
