namespace Quibbly.Language;

/// <summary>
/// A catalogue's plural formula ("n != 1", "n%10==1 && n%100!=11 ? 0 : …"), the small C expression of n that
/// picks which of a text's plural forms a number takes. Read once; an unreadable formula reads as English's.
/// </summary>
public sealed class PluralRule
{
    private readonly Func<long, long> _index;

    private PluralRule(int forms, Func<long, long> index)
    {
        Forms = forms;
        _index = index;
    }

    /// <summary>English's: one thing, and everything else.</summary>
    public static readonly PluralRule English = new(2, n => n == 1 ? 0 : 1);

    public int Forms { get; }

    /// <summary>Which plural form <paramref name="n"/> takes, within the forms the catalogue has.</summary>
    public int FormOf(long n)
    {
        var index = _index(n);
        return index >= 0 && index < Forms ? (int)index : 0;
    }

    /// <summary>The rule a catalogue header's "Plural-Forms: nplurals=…; plural=…;" line gives, or null when it cannot be read.</summary>
    public static PluralRule? Parse(string pluralForms)
    {
        int? forms = null;
        string? formula = null;
        foreach (var part in pluralForms.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = part.IndexOf('=');
            if (equals < 0) continue;
            var name = part[..equals].Trim();
            var value = part[(equals + 1)..].Trim();
            if (name == "nplurals" && int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count)) forms = count;
            else if (name == "plural") formula = value;
        }
        if (forms is not (>= 1 and <= 6) || formula is null) return null;
        var parser = new Parser(formula);
        var expression = parser.Conditional();
        return parser.AtEnd && expression is not null ? new PluralRule(forms.Value, expression) : null;
    }

    /// <summary>Reads the formula by precedence, from ?: down to a number, n or a bracket; null at the first thing it cannot read.</summary>
    private sealed class Parser(string text)
    {
        private int _at;

        public bool AtEnd
        {
            get
            {
                SkipSpace();
                return _at == text.Length;
            }
        }

        public Func<long, long>? Conditional()
        {
            var condition = Binary(0);
            if (condition is null || !Take("?")) return condition;
            var then = Conditional();
            if (then is null || !Take(":")) return null;
            var otherwise = Conditional();
            if (otherwise is null) return null;
            return n => condition(n) != 0 ? then(n) : otherwise(n);
        }

        private static readonly string[][] Levels =
        [
            ["||"], ["&&"], ["==", "!="], ["<=", ">=", "<", ">"], ["+", "-"], ["*", "/", "%"],
        ];

        private Func<long, long>? Binary(int level)
        {
            if (level == Levels.Length) return Unary();
            var left = Binary(level + 1);
            while (left is not null && Operator(Levels[level]) is { } op)
            {
                var right = Binary(level + 1);
                if (right is null) return null;
                left = Combine(op, left, right);
            }
            return left;
        }

        private static Func<long, long> Combine(string op, Func<long, long> a, Func<long, long> b) => op switch
        {
            "||" => n => a(n) != 0 || b(n) != 0 ? 1 : 0,
            "&&" => n => a(n) != 0 && b(n) != 0 ? 1 : 0,
            "==" => n => a(n) == b(n) ? 1 : 0,
            "!=" => n => a(n) != b(n) ? 1 : 0,
            "<=" => n => a(n) <= b(n) ? 1 : 0,
            ">=" => n => a(n) >= b(n) ? 1 : 0,
            "<" => n => a(n) < b(n) ? 1 : 0,
            ">" => n => a(n) > b(n) ? 1 : 0,
            "+" => n => a(n) + b(n),
            "-" => n => a(n) - b(n),
            "*" => n => a(n) * b(n),
            // A division by zero picks the first form rather than stopping the game.
            "/" => n => b(n) is var d && d != 0 ? a(n) / d : 0,
            _ => n => b(n) is var d && d != 0 ? a(n) % d : 0,
        };

        private Func<long, long>? Unary()
        {
            if (Take("!"))
            {
                var inner = Unary();
                return inner is null ? null : n => inner(n) == 0 ? 1 : 0;
            }
            if (Take("("))
            {
                var inner = Conditional();
                return inner is not null && Take(")") ? inner : null;
            }
            if (Take("n")) return n => n;
            SkipSpace();
            var start = _at;
            while (_at < text.Length && char.IsAsciiDigit(text[_at])) _at++;
            if (_at == start || !long.TryParse(text.AsSpan(start, _at - start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value)) return null;
            return _ => value;
        }

        /// <summary>The first of <paramref name="ops"/> standing next (longest first, so "<=" is not read as "<"), taken.</summary>
        private string? Operator(string[] ops)
        {
            SkipSpace();
            foreach (var op in ops)
            {
                if (!text.AsSpan(_at).StartsWith(op, StringComparison.Ordinal)) continue;
                _at += op.Length;
                return op;
            }
            return null;
        }

        private bool Take(string token)
        {
            SkipSpace();
            if (!text.AsSpan(_at).StartsWith(token, StringComparison.Ordinal)) return false;
            _at += token.Length;
            return true;
        }

        private void SkipSpace()
        {
            while (_at < text.Length && char.IsWhiteSpace(text[_at])) _at++;
        }
    }
}
