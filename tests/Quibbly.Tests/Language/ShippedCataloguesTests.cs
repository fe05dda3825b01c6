using System.Text.RegularExpressions;
using Quibbly.Engine.Storage;
using Quibbly.Language;

namespace Quibbly.Tests.Language;

/// <summary>
/// The catalogues the game ships: each one read whole, each translation filling the same places and lines as its
/// English text, and each plural rule counting as its language does, with one form of a plural text for each of its.
/// </summary>
public sealed partial class ShippedCataloguesTests
{
    private static readonly EmbeddedResourceStore Resources = new(typeof(QuibblyGame).Assembly);

    public static TheoryData<string> Languages => new([.. GameLanguage.Shipped(Resources)]);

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

    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Place();

    private static string Places(string text) => string.Join(' ', Place().Matches(text).Select(m => m.Value).Order());

    private static int Lines(string text) => text.Count(c => c == '\n');

    private static Catalogue Load(string code)
    {
        var text = Resources.LoadText(GameLanguage.CatalogueResource(code));
        Assert.NotNull(text);
        return Catalogue.Parse(text);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_translation_fills_the_places_and_lines_of_its_English_text_and_names_its_language(string code)
    {
        var catalogue = Load(code);
        Assert.True(catalogue.Count > 0, $"{code} translates nothing");
        Assert.NotEqual("English", Texts.LanguageName(catalogue));
        var wrong = catalogue.Entries
            .SelectMany(e => e.Forms.Select(form => (e.Text, form)))
            .Where(pair => Places(pair.form) != Places(pair.Text) || Lines(pair.form) != Lines(pair.Text))
            .Select(pair => $"\"{pair.Text}\" → \"{pair.form}\"").ToList();
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_plural_rule_counts_as_the_language_does_and_every_plural_text_has_its_forms(string code)
    {
        Assert.True(Counting.TryGetValue(code, out var counting), $"{code}: add how the language counts to this test's table");
        var catalogue = Load(code);
        var rule = catalogue.Plural;
        Assert.All(counting, c => Assert.True(rule.FormOf(c.N) == c.Form, $"{code}: {c.N} takes form {rule.FormOf(c.N)}, not {c.Form}"));
        Assert.Equal(counting.Max(c => c.Form) + 1, rule.Forms);
        var lacking = catalogue.Entries.Where(e => e.Forms.Count > 1 && e.Forms.Count != rule.Forms).Select(e => $"\"{e.Text}\" has {e.Forms.Count} forms").ToList();
        Assert.Empty(lacking);
    }
}
