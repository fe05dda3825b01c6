namespace Quibbly.Desktop.Rendering;

/// <summary>
/// The characters the interface font is made with: printable ASCII and Latin-1, the few symbols the game draws,
/// and every character the shipped translations use (Cyrillic, Greek, Polish letters …), so no text of any
/// language draws a missing glyph's box.
/// </summary>
public static class FontCodepoints
{
    private const string Symbols = "…–—‘’“”„«»•×★☆♪♫←→↑↓✓✗€\u202F";

    public static int[] For(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        foreach (var ch in Symbols) set.Add(ch);
        foreach (var text in texts)
        {
            for (var i = 0; i < text.Length; i++)
            {
                if (char.IsControl(text[i])) continue;
                set.Add(char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i]);
            }
        }
        return [.. set];
    }
}
