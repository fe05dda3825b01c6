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

    private static bool Number(string value, out int result) =>
        int.TryParse(value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);
}
