namespace Quibbly.Desktop.Rendering;

/// <summary>
/// Lays a label's text out in its box so nothing is cut off or runs over: a line wider than the box is broken at
/// its spaces when the text was written on several lines (its box is made for several) and that lets it stand
/// larger, and the text shrinks as far as it must to stand within the width and within the height its own lines ask for.
/// </summary>
public static class TextFit
{
    /// <summary>Lines stand this many font sizes apart, top to top (as the labels have it).</summary>
    public const float LineHeight = Engine.Drawing.UIText.LineHeight;

    /// <summary>
    /// Fills <paramref name="lines"/> with the text's lines as they are drawn and gives the size they are drawn at,
    /// at most <paramref name="size"/>. <paramref name="measure"/> is a line's width at a size; a box of no width is not fitted.
    /// </summary>
    public static float Fit(string text, float size, float boxWidth, Func<string, float, float> measure, List<string> lines)
    {
        AsWritten(text, lines);
        if (boxWidth <= 0 || size <= 0) return size;
        var widest = Widest(lines, size, measure);
        if (widest <= boxWidth) return size;

        var shrunk = size * boxWidth / widest;
        var written = lines.Count;
        if (written == 1) return shrunk;
        Wrap(lines, size, boxWidth, measure);
        var wrapped = size * MathF.Min(1, boxWidth / Widest(lines, size, measure));
        // Lines the wrapping added stand within the height of the lines as written.
        if (lines.Count > written) wrapped = MathF.Min(wrapped, size * Height(written) / Height(lines.Count));
        if (wrapped >= shrunk) return wrapped;
        // Wrapping would make the text smaller than shrinking the lines as written: they stay as written.
        AsWritten(text, lines);
        return shrunk;
    }

    private static void AsWritten(string text, List<string> lines)
    {
        lines.Clear();
        if (!text.Contains('\n')) lines.Add(text);
        else foreach (var line in text.Split('\n')) lines.Add(line.TrimEnd('\r'));
    }

    /// <summary>The height of a block of lines, in font sizes.</summary>
    private static float Height(int lines) => LineHeight * (lines - 1) + 1;

    private static float Widest(List<string> lines, float size, Func<string, float, float> measure)
    {
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, measure(line, size));
        return widest;
    }

    /// <summary>Breaks each line wider than the box at its spaces, as many words to a line as fit (a longer word keeps a line of its own).</summary>
    private static void Wrap(List<string> lines, float size, float boxWidth, Func<string, float, float> measure)
    {
        var wrapped = new List<string>(lines.Count + 2);
        foreach (var line in lines)
        {
            if (measure(line, size) <= boxWidth || !line.Contains(' '))
            {
                wrapped.Add(line);
                continue;
            }
            var current = "";
            foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var joined = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(joined, size) > boxWidth)
                {
                    wrapped.Add(current);
                    current = word;
                }
                else current = joined;
            }
            wrapped.Add(current);
        }
        lines.Clear();
        lines.AddRange(wrapped);
    }
}
