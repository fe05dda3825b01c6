using System.Text;

namespace Quibbly.Ads;

/// <summary>Breaks ad texts into lines at spaces, as interface labels only break at line ends.</summary>
public static class TextWrap
{
    /// <summary>
    /// The text with line ends put in so no line is longer than the given count (a longer word keeps its own line).
    /// A text that would take more than <paramref name="maxLines"/> lines at that length takes longer lines instead,
    /// which its label then shrinks to its width: a language with longer words keeps to the box's lines.
    /// </summary>
    public static string Lines(string text, int maxChars, int maxLines = int.MaxValue)
    {
        for (var length = maxChars; ; length++)
        {
            var broken = Break(text, length);
            if (length >= text.Length || broken.Count(c => c == '\n') < maxLines) return broken;
        }
    }

    private static string Break(string text, int maxChars)
    {
        var result = new StringBuilder(text.Length + 8);
        var lineLength = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > maxChars)
            {
                result.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                result.Append(' ');
                lineLength++;
            }
            result.Append(word);
            lineLength += word.Length;
        }
        return result.ToString();
    }
}
