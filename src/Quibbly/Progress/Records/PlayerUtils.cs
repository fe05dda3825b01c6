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
        // A text whose line in the settings file was damaged is read record by record like any damaged text.
        var lostLine = settings.HasKey(KEY_DATA) ? null : settings.GetDamagedString(KEY_DATA);
        var text = lostLine ?? settings.GetString(KEY_DATA, "");
        dataSplit = text.Split(',');
        var records = new List<Player>(DefaultProgress.LevelCount);
        var repaired = 0;
        for (var level = 1; level <= DefaultProgress.LevelCount; level++)
        {
            if (TryRead(level, out var record)) p = record;
            else
            {
                p = DefaultProgress.Record(level);
                repaired++;
            }
            records.Add(p);
        }
        if (repaired > 0 || lostLine is not null) KeepRepair(text, repaired, records, lostLine is not null);
        return records;
    }

    private bool TryRead(int level, out Player record)
    {
        record = null!;
        var j = FieldsPerRecord * (level - 1);
        // A record needs its four fields and the comma after the last one.
        if (j + FieldsPerRecord >= dataSplit.Length) return false;
        if (!TryWord(dataSplit[j], out var locked)
            || !TryNumber(dataSplit[j + 1], 0, 3, out var stars)
            || !TryNumber(dataSplit[j + 2], 0, int.MaxValue, out var best)
            || !TryNumber(dataSplit[j + 3], 0, 3, out var background))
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

    private void KeepRepair(string damaged, int repaired, List<Player> records, bool lineDamaged)
    {
        if (damaged.Length > 0) world.Settings.SetString(KEY_DATA_DAMAGED, damaged);
        var where = lineDamaged ? "its line in the settings file was damaged; " : "";
        world.Log.Write(damaged.Length > 0
            ? $"Progress repaired: {where}{repaired} of {DefaultProgress.LevelCount} level records were unreadable and start again from the default progress; the damaged text is kept under {KEY_DATA_DAMAGED}"
            : $"Progress repaired: the progress text is missing from the settings (a damaged settings file loses the lines it cannot read); every level starts from the default progress");
        Save(records);
    }
}
