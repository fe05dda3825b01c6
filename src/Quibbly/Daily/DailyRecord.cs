using System.Globalization;
using Quibbly.Engine.Storage;

namespace Quibbly.Daily;

/// <summary>
/// The daily challenges' own record, stored under its own key apart from the 720 levels' progress: per day played
/// on its day, the best score, stars and whether it was won. Stored as "date,score,stars,won" entries joined by ';'.
/// An entry that does not read is dropped on its own, and the others kept; nothing here touches the levels' progress.
/// </summary>
public sealed class DailyRecord
{
    public const string KEY_DAILY = "DAILY";

    /// <summary>Days kept: the calendar shows thirty, the streak reaches back as far as the record does.</summary>
    public const int KeptDays = 400;

    private readonly SortedDictionary<DateOnly, DayResult> _days = [];

    /// <summary>Entries of the stored text that could not be read and were dropped when it was loaded.</summary>
    public int Dropped { get; private set; }

    public IReadOnlyCollection<DayResult> Days => _days.Values;

    public DayResult? Day(DateOnly date) => _days.GetValueOrDefault(date);

    /// <summary>The stored record; a text whose line was damaged is read for whatever of it still reads.</summary>
    public static DailyRecord Load(ISettingsStore settings) =>
        Parse(settings.GetDamagedString(KEY_DAILY) ?? settings.GetString(KEY_DAILY, ""));

    public static DailyRecord Parse(string text)
    {
        var record = new DailyRecord();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (ParseEntry(entry) is { } day && !record._days.ContainsKey(day.Date)) record._days[day.Date] = day;
            else record.Dropped++;
        }
        return record;
    }

    private static DayResult? ParseEntry(string entry)
    {
        var parts = entry.Split(',');
        if (parts.Length != 4 || DailyChallenge.ParseDate(parts[0]) is not { } date) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int score)) return null;
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int stars) || stars > 3) return null;
        if (parts[3] is not ("0" or "1")) return null;
        bool won = parts[3] == "1";
        // Stars come only with a win.
        if (won != stars > 0) return null;
        return new DayResult(date, score, stars, won);
    }

    public string ToText() => string.Join(';', _days.Values.Select(d =>
        string.Create(CultureInfo.InvariantCulture, $"{DailyChallenge.DateText(d.Date)},{d.BestScore},{d.Stars},{(d.Won ? 1 : 0)}")));

    /// <summary>Keeps a run of the day's challenge played on its day: the best score and stars stand, a win stays a win.</summary>
    public DayResult Add(DateOnly date, int score, int stars, bool won)
    {
        var before = Day(date);
        var day = new DayResult(date, Math.Max(score, before?.BestScore ?? 0), won ? Math.Max(stars, before?.Stars ?? 0) : before?.Stars ?? 0,
            won || before?.Won == true);
        _days[date] = day;
        while (_days.Count > KeptDays) _days.Remove(_days.Keys.First());
        return day;
    }

    public void Save(ISettingsStore settings)
    {
        settings.SetString(KEY_DAILY, ToText());
        settings.Save();
    }

    /// <summary>Keeps how a run ended; a practice run of an earlier day is not kept.</summary>
    public static void Keep(Engine.Core.World world, DailyRun run, int score, int stars, bool won)
    {
        if (run.Practice) return;
        var record = Load(world.Settings);
        var day = record.Add(run.Challenge.Date, score, stars, won);
        record.Save(world.Settings);
        world.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Daily {DailyChallenge.DateText(day.Date)}: {(won ? "won" : "lost")} with {score}, best {day.BestScore}, streak {record.Streak(day.Date)}"));
    }

    /// <summary>A stored record with entries that do not read (or a damaged line) is set again to what reads, at the start.</summary>
    public static void RepairStored(Engine.Core.World world)
    {
        var damaged = world.Settings.GetDamagedString(KEY_DAILY) is not null;
        var record = Load(world.Settings);
        if (!damaged && record.Dropped == 0) return;
        world.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Daily record repaired: {record.Days.Count} days kept, {record.Dropped} entries dropped"));
        // Saved with the rest of what the start mends.
        world.Settings.SetString(KEY_DAILY, record.ToText());
    }

    /// <summary>Days in a row won, up to today; a today not yet won leaves yesterday's streak standing.</summary>
    public int Streak(DateOnly today)
    {
        var day = Day(today)?.Won == true ? today : today.AddDays(-1);
        int streak = 0;
        while (Day(day)?.Won == true)
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }
}
