using System.Globalization;

namespace Quibbly.Board;

/// <summary>
/// Reads the text of a level map: TAB- and line-separated values, the first 63 the board from the top row
/// down, and on boss levels (number divisible by 3) the last three values boss power, time and boss number.
/// Pure: it neither logs nor touches the scene, so the game and the level forge read maps the same way.
/// </summary>
public static class LevelMapParser
{
    public const int Width = 7;
    public const int Height = 9;
    public const int BoardValueCount = Width * Height;

    /// <summary>Every level, boss or not, is played against this clock; the time in the file is not used.</summary>
    public const int PlayTime = 270;

    /// <summary>Level maps are text resources named by this prefix and the map name.</summary>
    public const string ResourcePrefix = "Maps/";

    public static string ResourceName(string mapName) => ResourcePrefix + mapName;

    /// <summary>What reading one map gave: the board and the boss parameters, or why it could not be read.</summary>
    /// <param name="Codes">Cell codes indexed [x, y], y 0 the bottom row; empty (0 × 0) on failure.</param>
    /// <param name="LevelNumber">The map name as a number, or null for a name such as "classic".</param>
    /// <param name="PowerText">Value n − 3 exactly as it stands in the file, for the boss log line.</param>
    /// <param name="TimeText">Value n − 2 exactly as it stands in the file, for the boss log line.</param>
    /// <param name="Failure">Why the map cannot be played; null when it was read.</param>
    public sealed record Result(
        int[,] Codes,
        int? LevelNumber,
        bool IsBossLevel,
        int BossNumber,
        int BossPower,
        string PowerText,
        string TimeText,
        string? Failure)
    {
        public bool Succeeded => Failure is null;
    }

    /// <summary>Reads <paramref name="text"/>, the map named <paramref name="mapName"/>; null text means no such resource.</summary>
    public static Result Parse(string mapName, string? text)
    {
        if (text is null) return Fail("there is no such map");

        var codes = new int[Width, Height];
        // Start and end of the last three values seen, oldest first, for the boss parameters.
        Span<int> tailStart = stackalloc int[3];
        Span<int> tailEnd = stackalloc int[3];
        int count = 0;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\t' && text[i] != '\n') continue;
            if (count < BoardValueCount)
            {
                if (!TryParseValue(text.AsSpan(start, i - start), out int code))
                    return Fail(DescribeBadValue(count, text.AsSpan(start, i - start)));
                codes[count % Width, Height - 1 - count / Width] = code;
            }
            tailStart[0] = tailStart[1]; tailStart[1] = tailStart[2]; tailStart[2] = start;
            tailEnd[0] = tailEnd[1]; tailEnd[1] = tailEnd[2]; tailEnd[2] = i;
            count++;
            start = i + 1;
        }
        if (count < BoardValueCount) return Fail($"it holds {count} values, the board needs {BoardValueCount}");

        int? level = TryParseValue(mapName, out int number) ? number : null;
        if (level is not int levelNumber || levelNumber % 3 != 0)
            return new Result(codes, level, false, 0, 0, "", "", null);

        var power = text.AsSpan(tailStart[0], tailEnd[0] - tailStart[0]);
        var time = text.AsSpan(tailStart[1], tailEnd[1] - tailStart[1]);
        var boss = text.AsSpan(tailStart[2], tailEnd[2] - tailStart[2]);
        if (!TryParseValue(boss, out int bossNumber)) return Fail(DescribeBadValue(count - 1, boss, "boss number"));
        if (!TryParseValue(power, out int bossPower)) return Fail(DescribeBadValue(count - 3, power, "boss power"));
        if (!TryParseValue(time, out _)) return Fail(DescribeBadValue(count - 2, time, "time"));
        return new Result(codes, levelNumber, true, bossNumber, bossPower, power.ToString(), time.ToString(), null);
    }

    private static bool TryParseValue(ReadOnlySpan<char> value, out int result) =>
        int.TryParse(value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);

    private static string DescribeBadValue(int index, ReadOnlySpan<char> value, string? role = null)
    {
        string what = role is null ? $"value {index}" : $"value {index} ({role})";
        return value.Trim().IsEmpty ? $"{what} is empty" : $"{what} \"{value.Trim()}\" is not an integer";
    }

    private static Result Fail(string reason) => new(new int[0, 0], null, false, 0, 0, "", "", reason);
}
