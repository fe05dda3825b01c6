using System.Globalization;
using System.Text;

namespace Quibbly.Engine.Storage;

/// <summary>
/// The settings file: a header line, one line per value, and an end line giving the number of values.
/// Each value and end line starts with a checksum of the rest of the line, so a torn or altered line is
/// found and dropped on its own while every other line is still read. Fields are TAB-separated:
/// checksum, kind ("t" text, "i" int, "f" float), escaped key, value. A line end of CR LF (a file that
/// went through another system) reads as LF: a text never holds a raw CR, it is written as an escape.
/// </summary>
public static class SettingsFileFormat
{
    public const string Header = "quibbly-settings 1";

    /// <summary>The largest settings file read or written: a real one is a few KB, so anything bigger is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string EndMark = "end";
    private const string TextKind = "t";
    private const string IntKind = "i";
    private const string FloatKind = "f";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads what is not UTF-8 as the replacement character, so the rest of the line still reads.</summary>
    private static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        var file = new StringBuilder();
        file.Append(Header).Append('\n');
        foreach (var (key, value) in values.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            AppendChecked(file, $"{KindOf(value)}\t{SettingTextEscaping.Escape(key)}\t{TextOf(value)}");
        }
        AppendChecked(file, $"{EndMark}\t{values.Count.ToString(CultureInfo.InvariantCulture)}");
        return StrictUtf8.GetBytes(file.ToString());
    }

    public static SettingsFileContent Read(ReadOnlySpan<byte> bytes)
    {
        var entries = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var damaged = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (bytes.IsEmpty) return new SettingsFileContent(entries, ["empty file"]);

        var problems = new List<string>();
        var valueLines = 0;
        int? expectedValues = null;
        var lineNumber = 0;

        foreach (var range in bytes.Split((byte)'\n'))
        {
            lineNumber++;
            var lineBytes = bytes[range];
            if (lineBytes.EndsWith("\r"u8)) lineBytes = lineBytes[..^1];
            var isLastPiece = range.End.GetOffset(bytes.Length) == bytes.Length;
            if (isLastPiece && lineBytes.IsEmpty && lineNumber > 1) break;

            string line;
            try
            {
                line = StrictUtf8.GetString(lineBytes);
            }
            catch (DecoderFallbackException)
            {
                problems.Add($"line {lineNumber}: not UTF-8 text");
                // A flipped byte spoils one spot of the line, not the whole value: kept apart as a damaged line is.
                if (ParseDamagedLine(LenientUtf8.GetString(lineBytes)) is var (lostKey, lostValue)) damaged[lostKey] = lostValue;
                continue;
            }

            if (lineNumber == 1)
            {
                if (line == Header) continue;
                problems.Add($"line 1: unknown header \"{Shorten(line)}\"");
            }
            if (expectedValues is not null)
            {
                problems.Add($"line {lineNumber}: text after the end line");
            }

            var checkedPart = line.IndexOf('\t');
            if (checkedPart < 0 || line[..checkedPart] != Checksum(line[(checkedPart + 1)..]))
            {
                problems.Add($"line {lineNumber}: checksum mismatch");
                // Kept apart, unchecked, so the owner of the value may still repair what is readable in it.
                if (ParseDamagedLine(line) is var (lostKey, lostValue)) damaged[lostKey] = lostValue;
                continue;
            }

            var fields = line[(checkedPart + 1)..].Split('\t');
            if (fields is [EndMark, var count] && int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var written))
            {
                expectedValues ??= written;
                continue;
            }

            valueLines++;
            if (ParseValueLine(fields) is not var (key, value))
            {
                problems.Add($"line {lineNumber}: malformed value line");
                continue;
            }
            entries[key] = value;
        }

        if (expectedValues is null)
        {
            problems.Add("end line missing (file cut short)");
        }
        else if (expectedValues != valueLines)
        {
            problems.Add($"{expectedValues} values written but {valueLines} lines found");
        }
        foreach (var key in entries.Keys) damaged.Remove(key);
        return new SettingsFileContent(entries, problems) { Damaged = damaged };
    }

    /// <summary>The key and value a line that failed its check still shows, past its checksum field; unchecked.</summary>
    private static (string Key, SettingValue Value)? ParseDamagedLine(string line) =>
        line.IndexOf('\t') is var checkedPart and >= 0 ? ParseValueLine(line[(checkedPart + 1)..].Split('\t')) : null;

    private static (string Key, SettingValue Value)? ParseValueLine(string[] fields) =>
        fields.Length == 3 && SettingTextEscaping.Unescape(fields[1]) is { } key && ParseValue(fields[0], fields[2]) is { } value ? (key, value) : null;

    private static void AppendChecked(StringBuilder file, string checkedPart) =>
        file.Append(Checksum(checkedPart)).Append('\t').Append(checkedPart).Append('\n');

    private static string Checksum(string checkedPart) =>
        Convert.ToHexStringLower(ManagedSha256.HashData(StrictUtf8.GetBytes(checkedPart)).AsSpan(0, 4));

    private static string KindOf(SettingValue value) => value switch
    {
        TextSetting => TextKind,
        IntSetting => IntKind,
        FloatSetting => FloatKind,
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown kind of setting"),
    };

    private static string TextOf(SettingValue value) => value switch
    {
        TextSetting text => SettingTextEscaping.Escape(text.Value),
        IntSetting number => number.Value.ToString(CultureInfo.InvariantCulture),
        FloatSetting number => number.Value.ToString(CultureInfo.InvariantCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown kind of setting"),
    };

    private static SettingValue? ParseValue(string kind, string text) => kind switch
    {
        TextKind => SettingTextEscaping.Unescape(text) is { } unescaped ? new TextSetting(unescaped) : null,
        IntKind => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? new IntSetting(number) : null,
        FloatKind => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) ? new FloatSetting(real) : null,
        _ => null,
    };

    private static string Shorten(string line) => line.Length <= 40 ? SettingTextEscaping.Escape(line) : SettingTextEscaping.Escape(line[..40]) + "...";
}
