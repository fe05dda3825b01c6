using System.Text.RegularExpressions;
using Quibbly.Engine.Storage;
using Quibbly.Language;

namespace Quibbly.Tests.Language;

/// <summary>The catalogues the game ships: each one read whole, each translation filling the same places as its English text.</summary>
public sealed partial class ShippedCataloguesTests
{
    private static readonly EmbeddedResourceStore Resources = new(typeof(QuibblyGame).Assembly);

    public static TheoryData<string> Languages => new([.. GameLanguage.Shipped(Resources)]);

    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Place();

    private static string Places(string text) => string.Join(' ', Place().Matches(text).Select(m => m.Value).Order());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_translation_fills_the_places_of_its_English_text_and_names_its_language(string code)
    {
        var text = Resources.LoadText(GameLanguage.CatalogueResource(code));
        Assert.NotNull(text);
        var catalogue = Catalogue.Parse(text);
        Assert.True(catalogue.Count > 0, $"{code} translates nothing");
        Assert.NotEqual("English", Texts.LanguageName(catalogue));
        var wrong = catalogue.Entries
            .SelectMany(e => e.Forms.Select(form => (e.Text, form)))
            .Where(pair => Places(pair.form) != Places(pair.Text))
            .Select(pair => $"\"{pair.Text}\" → \"{pair.form}\"").ToList();
        Assert.Empty(wrong);
    }
}
