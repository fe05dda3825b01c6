using System.Globalization;
using Quibbly.Progress;

namespace Quibbly.Tests.Reliability;

/// <summary>
/// The progress-text rules read the plainest way — cut at every comma, four fields and the comma after the
/// last one per level — to hold the game's reader against. A record is readable when its word is "True" or
/// "False" in any letter case and its numbers are plain decimals in range (stars 0–3, best score ≥ 0,
/// background 0–3).
/// </summary>
public static class ProgressTextReference
{
    /// <summary>The stored fields of each level's record, or null where the record cannot be read.</summary>
    public static string?[] Read(string text)
    {
        var pieces = text.Split(',');
        var records = new string?[DefaultProgress.LevelCount];
        for (var i = 0; i < records.Length; i++)
        {
            var j = 4 * i;
            if (j + 4 >= pieces.Length) continue;
            var word = pieces[j];
            var locked = word.Equals("True", StringComparison.OrdinalIgnoreCase) ? "True"
                : word.Equals("False", StringComparison.OrdinalIgnoreCase) ? "False" : null;
            if (locked is null || Number(pieces[j + 1], 3) is not { } stars || Number(pieces[j + 2], int.MaxValue) is not { } best
                || Number(pieces[j + 3], 3) is not { } background) continue;
            records[i] = string.Create(CultureInfo.InvariantCulture, $"{locked},{stars},{best},{background},");
        }
        return records;
    }

    private static int? Number(string piece, int max) =>
        piece.Length > 0 && piece.All(c => c is >= '0' and <= '9' or '-' or '+')
        && int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= 0 && value <= max
            ? value : null;
}
