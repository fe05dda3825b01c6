using System.Globalization;
using System.Text;
using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>
/// Reads and writes the progress text under "DATA": four comma-ended fields per level, 720 levels in order.
/// Make a new one for every save and every load.
/// </summary>
public sealed class PlayerUtils(World world)
{
    public const string KEY_DATA = "DATA";

    /// <summary>Where a progress text that could not be read whole is kept, so repairing it never loses it.</summary>
    public const string KEY_DATA_DAMAGED = "DATA.damaged";

    private const int FieldsPerRecord = 4;

    public string data = "";
    public string[] dataSplit = [];
    public Player? p;

    /// <summary>Stores the whole list as the progress text. A list that is not the whole progress is refused, as writing it would lose levels.</summary>
    public void Save(IReadOnlyList<Player> Maps)
    {
        if (Maps.Count != DefaultProgress.LevelCount)
        {
            world.Log.Write($"Progress not saved: the list holds {Maps.Count} records, not {DefaultProgress.LevelCount}");
            return;
        }
        var text = new StringBuilder(data, 8192);
        foreach (var record in Maps) text.Append(record.ToSaveString());
        data = text.ToString();
        world.Settings.SetString(KEY_DATA, data);
        world.Settings.Save();
    }

    /// <summary>
    /// The 720 records of the stored progress text. Records that cannot be read (a text cut short, a bad word
    /// or number, no text at all) are taken from the default progress; every readable one is kept. A repaired
    /// text is set aside under <see cref="KEY_DATA_DAMAGED"/>, logged, and replaced by the repaired progress.
    /// </summary>
    public List<Player> Load()
    {
        var settings = world.Settings;
        // A text whose line in the settings file was damaged is read record by record like any damaged text; a
        // copy the backup gave is one save older. Progress only grows, so a level read in both keeps the most
        // either holds: the newer text's last win, and the older one's values where the damage lowered them.
        var lostLine = settings.GetDamagedString(KEY_DATA);
        var stored = settings.GetString(KEY_DATA, "");
        var text = lostLine ?? stored;
        dataSplit = text.Split(',');
        var older = lostLine is not null && settings.HasKey(KEY_DATA) ? stored.Split(',') : null;
        var records = new List<Player>(DefaultProgress.LevelCount);
        var unreadable = 0;
        var fromOlder = 0;
        for (var level = 1; level <= DefaultProgress.LevelCount; level++)
        {
            if (TryRead(dataSplit, level, out var record))
            {
                p = older is not null && TryRead(older, level, out var before) ? Furthest(record, before) : record;
            }
            else
            {
                unreadable++;
                if (older is not null && TryRead(older, level, out record))
                {
                    p = record;
                    fromOlder++;
                }
                else p = DefaultProgress.Record(level);
            }
            records.Add(p);
        }
        if (unreadable > 0 || lostLine is not null) KeepRepair(text, unreadable, older is null ? null : fromOlder, records, lostLine is not null);
        return records;
    }

    /// <summary>The most of a level's progress two copies hold; the background, never changed after seeding, from the intact one.</summary>
    private static Player Furthest(Player damaged, Player intact) => new()
    {
        Level = intact.Level,
        Name = intact.Name,
        Locked = damaged.Locked && intact.Locked,
        Stars = Math.Max(damaged.Stars, intact.Stars),
        HightScore = Math.Max(damaged.HightScore, intact.HightScore),
        Background = intact.Background,
    };

    private static bool TryRead(string[] pieces, int level, out Player record)
    {
        record = null!;
        var j = FieldsPerRecord * (level - 1);
        // A record needs its four fields and the comma after the last one.
        if (j + FieldsPerRecord >= pieces.Length) return false;
        if (!TryWord(pieces[j], out var locked)
            || !TryNumber(pieces[j + 1], 0, 3, out var stars)
            || !TryNumber(pieces[j + 2], 0, int.MaxValue, out var best)
            || !TryNumber(pieces[j + 3], 0, 3, out var background))
            return false;
        record = new Player
        {
            Level = level,
            Name = level.ToString(CultureInfo.InvariantCulture),
            Locked = locked,
            Stars = stars,
            HightScore = best,
            Background = background,
        };
        return true;
    }

    // Fields are read exactly as written: the platform's parsers skip spaces and NUL padding, but a NUL run
    // is what a torn write leaves, so "12\0" is damage, not 12.
    private static bool TryWord(string piece, out bool value)
    {
        value = piece.Equals("True", StringComparison.OrdinalIgnoreCase);
        return value || piece.Equals("False", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TryNumber(string piece, int min, int max, out int value)
    {
        value = 0;
        var digits = piece.AsSpan(piece.Length > 0 && piece[0] is '-' or '+' ? 1 : 0);
        return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9')
            && int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }

    /// <param name="fromOlder">How many unreadable records the backup's older copy gave; null when there was none.</param>
    private void KeepRepair(string damaged, int unreadable, int? fromOlder, List<Player> records, bool lineDamaged)
    {
        if (damaged.Length > 0) world.Settings.SetString(KEY_DATA_DAMAGED, damaged);
        var where = lineDamaged ? "its line in the settings file was damaged; " : "";
        var filled = fromOlder is { } older
            ? $": {older} taken from the backup's older copy, {unreadable - older} start again from the default progress"
            : " and start again from the default progress";
        world.Log.Write(damaged.Length > 0
            ? $"Progress repaired: {where}{unreadable} of {DefaultProgress.LevelCount} level records were unreadable{filled}; the damaged text is kept under {KEY_DATA_DAMAGED}"
            : $"Progress repaired: the progress text is missing from the settings (a damaged settings file loses the lines it cannot read); every level starts from the default progress");
        Save(records);
    }
}
