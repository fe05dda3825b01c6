/*
 * Turns text into a one-line form with backslash escapes and back again. Escape has an output for
 * each character, while Unescape gives null for an escape that is unknown or cut short. The two
 * switches must stay in step: an escape written by one and not known to the other makes the stored
 * text unreadable.
 */
using System.Globalization;
using System.Text;

namespace Quibbly.Engine.Storage;

/// <summary>
/// Keeps a key or text on one line of the settings file: the field separator (TAB), line breaks,
/// other control characters and lone surrogate halves (which UTF-8 cannot carry) are written as escapes.
/// </summary>
public static class SettingTextEscaping
{
    public static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\\': escaped.Append(@"\\"); break;
                case '\t': escaped.Append(@"\t"); break;
                case '\n': escaped.Append(@"\n"); break;
                case '\r': escaped.Append(@"\r"); break;
                default:
                    // A proper pair is copied whole; the ++i steps over its low half, which would
                    // otherwise be escaped as a lone one on the next turn.
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        escaped.Append(c).Append(text[++i]);
                    }
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                    {
                        escaped.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        escaped.Append(c);
                    }
                    break;
            }
        }
        return escaped.ToString();
    }

    /// <summary>The original text, or null when the escapes are malformed.</summary>
    public static string? Unescape(string escaped)
    {
        var text = new StringBuilder(escaped.Length);
        for (var i = 0; i < escaped.Length; i++)
        {
            var c = escaped[i];
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            // Moves on to the character after the backslash; a backslash at the very end has none.
            if (++i >= escaped.Length) return null;
            switch (escaped[i])
            {
                case '\\': text.Append('\\'); break;
                case 't': text.Append('\t'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 'u':
                    if (i + 4 >= escaped.Length) return null;
                    if (!ushort.TryParse(escaped.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)) return null;
                    text.Append((char)code);
                    i += 4;
                    break;
                default:
                    return null;
            }
        }
        return text.ToString();
    }
}
