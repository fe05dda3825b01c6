using System.Text.RegularExpressions;
using Quibbly.Engine.Storage;
using Quibbly.Language;

namespace Quibbly.Tests.Language;

/// <summary>
/// Every catalogue the game ships, as built into it: its plural rule counts as its language does, a plural text has
/// one form for each of the rule's, and no translation loses or invents a "{0}" or a line of its English text.
/// </summary>
public sealed partial class ShippedCatalogueTests
{
    private static readonly EmbeddedResourceStore Resources = new(typeof(GameLanguage).Assembly);

    /// <summary>Which form each number takes, by language: what a wrong or missing Plural-Forms header gets wrong.</summary>
    private static readonly Dictionary<string, (long N, int Form)[]> Counting = new()
    {
        // One, and everything else (zero included).
        ["de"] = [(0, 1), (1, 0), (2, 1), (21, 1)],
        ["es"] = [(0, 1), (1, 0), (2, 1), (21, 1)],
        ["it"] = [(0, 1), (1, 0), (2, 1), (21, 1)],
        ["nl"] = [(0, 1), (1, 0), (2, 1), (21, 1)],
        ["el"] = [(0, 1), (1, 0), (2, 1), (21, 1)],
        // Zero and one both singular.
        ["fr"] = [(0, 0), (1, 0), (2, 1), (21, 1)],
        ["pt"] = [(0, 0), (1, 0), (2, 1), (21, 1)],
        // One; two to four (not the teens); five and up.
        ["pl"] = [(1, 0), (2, 1), (4, 1), (5, 2), (12, 2), (21, 2), (22, 1), (112, 2), (0, 2)],
        // Ending in one (not eleven); ending in two to four (not the teens); the rest.
        ["ru"] = [(1, 0), (21, 0), (11, 2), (2, 1), (24, 1), (14, 2), (5, 2), (0, 2)],
        ["uk"] = [(1, 0), (21, 0), (11, 2), (2, 1), (24, 1), (14, 2), (5, 2), (0, 2)],
    };

    public static TheoryData<string> Shipped()
    {
        var data = new TheoryData<string>();
        foreach (var code in (Resources.LoadText(GameLanguage.ListResource) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!code.StartsWith('#')) data.Add(code);
        }
        return data;
    }

    private static Catalogue Load(string code) =>
        Catalogue.Parse(Resources.LoadText(GameLanguage.CatalogueResource(code)) ?? throw new Xunit.Sdk.XunitException($"po/{code}.po is not built into the game"));

    [Theory]
    [MemberData(nameof(Shipped))]
    public void ThePluralRuleCountsAsTheLanguageDoes(string code)
    {
        Assert.True(Counting.TryGetValue(code, out var counting), $"{code}: add how the language counts to this test's table");
        var rule = Load(code).Plural;
        Assert.All(counting, c => Assert.True(rule.FormOf(c.N) == c.Form, $"{code}: {c.N} takes form {rule.FormOf(c.N)}, not {c.Form}"));
        Assert.Equal(counting.Max(c => c.Form) + 1, rule.Forms);
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void TranslationsKeepTheirTextsPlaceholdersAndLines(string code)
    {
        var catalogue = Load(code);
        Assert.True(catalogue.Count > 0, $"{code}: nothing translated");
        foreach (var (text, _, forms) in catalogue.Entries)
        {
            if (forms.Count > 1) Assert.True(forms.Count == catalogue.Plural.Forms, $"{code}: \"{text}\" has {forms.Count} plural forms, its rule {catalogue.Plural.Forms}");
            foreach (var form in forms)
            {
                Assert.True(Placeholders(form) == Placeholders(text), $"{code}: \"{form}\" does not hold the {Placeholders(text)} of \"{text}\"");
                Assert.True(form.Count(c => c == '\n') == text.Count(c => c == '\n'), $"{code}: \"{form}\" has other lines than \"{text}\"");
            }
        }
    }

    /// <summary>The placeholders of a text, in order of their number; a plural's "{0}" may stand anywhere in a form.</summary>
    private static string Placeholders(string text) =>
        string.Join(' ', Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
