using System.Globalization;

namespace Quibbly.Daily;

/// <summary>One day's challenge: the level of the designed curve it is drawn at and its map file's text.</summary>
/// <param name="Level">The level whose place on the curve the day takes; it names the map, so a boss day's number is a boss level's.</param>
public sealed record DailyChallenge(DateOnly Date, int Level, string MapText)
{
    /// <summary>The map name the board is built from (the boss rule reads it).</summary>
    public string MapName => Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The date as the record, the command line and the panel write it.</summary>
    public static string DateText(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static DateOnly? ParseDate(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;
}
