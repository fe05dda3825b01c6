using System.Text;
using Quibbly.Engine.Drawing;

namespace Quibbly.Language;

/// <summary>
/// One language's translations, read from its gettext catalogue (a .po file): each English text with its translation,
/// or its plural forms, and the plural rule of the header. Untranslated and fuzzy entries are left out, so those
/// texts stay English.
/// </summary>
public sealed class Catalogue : ITextTranslation
{
    /// <summary>Joins a context to its text in the lookup, as gettext itself does.</summary>
    private const char ContextEnd = '\u0004';

    private readonly Dictionary<string, string[]> _entries;

    private Catalogue(Dictionary<string, string[]> entries, PluralRule plural)
    {
        _entries = entries;
        Plural = plural;
    }

    /// <summary>No translations: every text reads as written.</summary>
    public static readonly Catalogue English = new([], PluralRule.English);

    public PluralRule Plural { get; }

    public int Count => _entries.Count;

    /// <summary>The translation of <paramref name="text"/>, or null when this catalogue has none.</summary>
    public string? Find(string text, string? context = null) =>
        _entries.TryGetValue(Key(text, context), out var forms) ? forms[0] : null;

    /// <summary>A label's text as the player reads it: its translation, or the text itself.</summary>
    public string Translate(string text) => _entries.TryGetValue(text, out var forms) ? forms[0] : text;

    /// <summary>The form of a text's translation that <paramref name="n"/> takes, or null when this catalogue has none.</summary>
    public string? FindPlural(string singular, long n, string? context = null) =>
        _entries.TryGetValue(Key(singular, context), out var forms) && forms.Length > 1 ? forms[Math.Min(Plural.FormOf(n), forms.Length - 1)] : null;

    /// <summary>Every translated text with its forms, for checks over a whole catalogue.</summary>
    public IEnumerable<(string Text, string? Context, IReadOnlyList<string> Forms)> Entries =>
        _entries.Select(e =>
        {
            var end = e.Key.IndexOf(ContextEnd);
            return end < 0 ? (e.Key, (string?)null, (IReadOnlyList<string>)e.Value) : (e.Key[(end + 1)..], e.Key[..end], e.Value);
        });

    private static string Key(string text, string? context) => context is null ? text : context + ContextEnd + text;

    /// <summary>Reads a .po file's text; lines it cannot read are passed over, so one slip costs only its entry.</summary>
    public static Catalogue Parse(string po)
    {
        var entries = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var plural = PluralRule.English;
        var entry = new PoEntry();
        foreach (var raw in po.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
            {
                entry = Finish(entry, entries, ref plural);
                continue;
            }
            if (line.StartsWith("#,", StringComparison.Ordinal))
            {
                entry = Finish(entry, entries, ref plural);
                entry.Fuzzy = line.Contains("fuzzy", StringComparison.Ordinal);
                continue;
            }
            if (line[0] == '#') continue;
            if (line[0] == '"')
            {
                entry.Continue(Unquote(line));
                continue;
            }
            var space = line.IndexOf(' ');
            if (space < 0) continue;
            var keyword = line[..space];
            var value = Unquote(line[(space + 1)..].Trim());
            if (keyword is "msgctxt" or "msgid" && entry.HasText) entry = Finish(entry, entries, ref plural);
            entry.Start(keyword, value);
        }
        Finish(entry, entries, ref plural);
        return new Catalogue(entries, plural);
    }

    private static PoEntry Finish(PoEntry entry, Dictionary<string, string[]> entries, ref PluralRule plural)
    {
        if (entry.Id is not { } id) return new PoEntry();
        var forms = entry.Forms();
        if (id.Length == 0 && entry.Context is null)
        {
            if (HeaderField(forms[0], "Plural-Forms") is { } rule && PluralRule.Parse(rule) is { } parsed) plural = parsed;
        }
        else if (!entry.Fuzzy && forms.Length > 0 && forms.All(f => f.Length > 0))
        {
            entries[Key(id, entry.Context)] = forms;
        }
        return new PoEntry();
    }

    private static string? HeaderField(string header, string name)
    {
        foreach (var line in header.Split('\n'))
        {
            if (line.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase)) return line[(name.Length + 1)..].Trim();
        }
        return null;
    }

    /// <summary>A quoted .po string with its C escapes read; null when it is not a quoted string.</summary>
    private static string? Unquote(string quoted)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"') return null;
        var text = new StringBuilder(quoted.Length);
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            var c = quoted[i];
            if (c != '\\' || i + 1 >= quoted.Length - 1)
            {
                text.Append(c);
                continue;
            }
            var next = quoted[++i];
            text.Append(next switch
            {
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                'a' => '\a',
                'b' => '\b',
                'f' => '\f',
                'v' => '\v',
                _ => next, // \" \\ and anything else stand for themselves
            });
        }
        return text.ToString();
    }

    /// <summary>The entry being read: its context, text, plural text and translations as they come.</summary>
    private sealed class PoEntry
    {
        private readonly SortedDictionary<int, StringBuilder> _translations = [];
        private StringBuilder? _context, _id, _plural;
        private StringBuilder? _current;

        public bool Fuzzy;

        public string? Context => _context?.ToString();
        public string? Id => _id?.ToString();
        public bool HasText => _id is not null;

        public void Start(string keyword, string? value)
        {
            _current = null;
            if (value is null) return;
            if (keyword == "msgctxt") _current = _context = new StringBuilder();
            else if (keyword == "msgid") _current = _id = new StringBuilder();
            else if (keyword == "msgid_plural") _current = _plural = new StringBuilder();
            else if (keyword == "msgstr") _current = _translations[0] = new StringBuilder();
            else if (keyword.StartsWith("msgstr[", StringComparison.Ordinal) && keyword.EndsWith(']') &&
                     int.TryParse(keyword.AsSpan(7, keyword.Length - 8), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) && index < 8)
                _current = _translations[index] = new StringBuilder();
            _current?.Append(value);
        }

        public void Continue(string? value)
        {
            if (value is not null) _current?.Append(value);
        }

        /// <summary>The translations in order; none when a plural form is missing between them.</summary>
        public string[] Forms()
        {
            var forms = _translations.Values.Select(t => t.ToString()).ToArray();
            return _translations.Keys.Select((k, i) => k == i).All(x => x) ? forms : [];
        }
    }
}
