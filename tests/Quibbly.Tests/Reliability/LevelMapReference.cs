using System.Globalization;

namespace Quibbly.Tests.Reliability;

/// <summary>
/// The level-file rules read the plainest way — split at every TAB and LINE FEED, values by index — to hold the
/// game's one-pass reader against: both must agree on every text, good or damaged.
/// </summary>
public static class LevelMapReference
{
    /// <summary>The codes [x, y] and boss parameters, or null when the map must fail.</summary>
    public static (int[,] Codes, bool Boss, int BossNumber, int BossPower)? Read(string mapName, string? text)
    {
        if (text is null) return null;
        var values = text.Split('\t', '\n');
        if (values.Length < 63) return null;
        var codes = new int[7, 9];
        for (var k = 0; k < 63; k++)
        {
            if (!Number(values[k], out var code)) return null;
            codes[k % 7, 8 - k / 7] = code;
        }
        if (!Number(mapName, out var level)) return null;
        if (level % 3 != 0) return (codes, false, 0, 0);
        var n = values.Length;
        if (!Number(values[n - 1], out var bossNumber) || !Number(values[n - 3], out var bossPower) || !Number(values[n - 2], out _)) return null;
        return (codes, true, bossNumber, bossPower);
    }

    /// <summary>The reading, or null when the map must fail or holds a cell the game cannot draw.</summary>
    public static (int[,] Codes, bool Boss, int BossNumber, int BossPower)? ReadPlayable(string mapName, string? text) =>
        Read(mapName, text) is { } read && read.Codes.Cast<int>().All(Drawable.Contains) ? read : null;

    /// <summary>A hole, a plain or layered cell, or one of those under a lock (4) or ice (5); 10 would be a cell of type 0.</summary>
    private static readonly HashSet<int> Drawable =
    [
        0,
        .. Enumerable.Range(1, 9),
        .. Enumerable.Range(1, 9).SelectMany(type => new[] { type * 10, type * 10 + 4, type * 10 + 5 }).Where(code => code != 10),
    ];

    private static bool Number(string value, out int result) =>
        int.TryParse(value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);
}
