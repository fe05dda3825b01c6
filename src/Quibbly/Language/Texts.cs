using System.Globalization;
using System.Text;
using Quibbly.Engine.Core;

namespace Quibbly.Language;

/// <summary>
/// The words of the world entered on this thread, for texts the game makes up (with numbers, plurals or a context).
/// A plain label needs none of these: its English text is translated as it is drawn. Every text passed here is a
/// literal, so the extraction finds it for the catalogues.
/// </summary>
public static class Texts
{
    private static Catalogue Current => GameLanguage.Catalogue(World.Entered);

    /// <summary>A text's translation now, or the text itself.</summary>
    public static string Get(string text) => Current.Translate(text);

    /// <summary>A text kept for later, translated where it is shown (a label does so as it is drawn).</summary>
    public static string Marked(string text) => text;

    /// <summary>A text of a context kept for later, translated with <see cref="InContext"/> where it is shown.</summary>
    public static string MarkedIn(string context, string text) => text;

    /// <summary>A short text whose meaning depends on where it stands (the same English word read two ways).</summary>
    public static string InContext(string context, string text) => InContext(Current, context, text);

    /// <summary>A text with a context as a given catalogue has it, or the text itself.</summary>
    public static string InContext(Catalogue catalogue, string context, string text) => catalogue.Find(text, context) ?? text;

    /// <summary>A catalogue's name for its own language ("Deutsch"), shown on the settings' language button.</summary>
    public static string LanguageName(Catalogue catalogue) =>
        // Translators: your language's name for itself, as a speaker would pick it from a list.
        InContext(catalogue, "language name", "English");

    /// <summary>A translated text with its "{0}", "{1}" filled by the values as given (numbers through <see cref="Number"/>).</summary>
    public static string Format(string text, params ReadOnlySpan<string> values) =>
        Fill(Get(text), values);

    /// <summary>A text with places to fill whose meaning depends on where it stands (the order of a date's parts).</summary>
    public static string FormatIn(string context, string text, params ReadOnlySpan<string> values) =>
        Fill(Current.Find(text, context) ?? text, values);

    /// <summary>
    /// The plural form a count takes in this language, with "{0}" filled by the count as the language writes numbers:
    /// Plural(3, "{0} star", "{0} stars").
    /// </summary>
    public static string Plural(long n, string singular, string plural) =>
        Fill(Current.FindPlural(singular, n) ?? (n == 1 ? singular : plural), [Number(n)]);

    /// <summary>A number as this language writes it for the player, its thousands apart ("1,590", "1.590", "1 590").</summary>
    public static string Number(long n) =>
        // Translators: what stands between the thousands of a number, "1,590": "." for "1.590", a no-break space for "1 590".
        Grouped(n, InContext("thousands separator", ","));

    /// <summary>A number's digits in groups of three, <paramref name="separator"/> between them.</summary>
    public static string Grouped(long n, string separator)
    {
        var digits = n.ToString(CultureInfo.InvariantCulture).TrimStart('-');
        var text = new StringBuilder(digits.Length + digits.Length / 3 * separator.Length + 1);
        if (n < 0) text.Append('-');
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) text.Append(separator);
            text.Append(digits[i]);
        }
        return text.ToString();
    }

    /// <summary>Fills "{0}" … "{9}"; a slip in a translation (a lone brace, a number with no value) stays as it is rather than stopping the game.</summary>
    private static string Fill(string text, ReadOnlySpan<string> values)
    {
        if (values.Length == 0 || !text.Contains('{')) return text;
        var result = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '{' && i + 2 < text.Length && char.IsAsciiDigit(text[i + 1]) && text[i + 2] == '}' && text[i + 1] - '0' < values.Length)
            {
                result.Append(values[text[i + 1] - '0']);
                i += 2;
            }
            else result.Append(text[i]);
        }
        return result.ToString();
    }
}
