/*
 * Parses small .po texts and checks what Catalogue and PluralRule make of them. Catalogue.Parse
 * reads the entries and the header's plural rule; Translate, Find and FindPlural then look texts
 * up, and PluralRule.FormOf turns a count into the index of a form. Two kinds of failure are kept
 * apart: Translate falls back to the text it was given, while FindPlural and PluralRule.Parse
 * return null.
 */
using Quibbly.Language;

namespace Quibbly.Tests.Language;

/// <summary>Reading a .po catalogue: entries, escapes, continued lines, contexts, plural forms, and what is left English.</summary>
public sealed class CatalogueTests
{
    /// <summary>
    /// A raw string, so \n, \" and \\ reach the parser as written and it has to decode them itself.
    /// The entries cover the cases below: continued, with context, plural, fuzzy, empty and
    /// obsolete.
    /// </summary>
    private const string Russian = """
        # a translator's comment
        msgid ""
        msgstr ""
        "Language: ru\n"
        "Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n"

        #: src/Quibbly/Scenes/Home/HomeSceneBuilder.cs:49
        msgid "Play"
        msgstr "Играть"

        msgid "Line one\n"
        "and \"two\""
        msgstr ""
        "Строка один\n"
        "и «два» \\ \t"

        msgctxt "language name"
        msgid "English"
        msgstr "Русский"

        msgid "{0} star"
        msgid_plural "{0} stars"
        msgstr[0] "{0} звезда"
        msgstr[1] "{0} звезды"
        msgstr[2] "{0} звёзд"

        #, fuzzy
        msgid "Resume"
        msgstr "Продолжить?"

        msgid "Restart"
        msgstr ""

        #~ msgid "Old text"
        #~ msgstr "Старый текст"
        """;

    /// <summary>
    /// Indexed by form number, in the order of msgstr[0] to msgstr[2] above.
    /// </summary>
    private static readonly string[] RussianStars = ["{0} звезда", "{0} звезды", "{0} звёзд"];

    [Fact]
    public void EntriesAreReadWithTheirEscapesContextsAndContinuedLines()
    {
        var catalogue = Catalogue.Parse(Russian);
        Assert.Equal("Играть", catalogue.Translate("Play"));
        Assert.Equal("Строка один\nи «два» \\ \t", catalogue.Translate("Line one\nand \"two\""));
        Assert.Equal("Русский", catalogue.Find("English", "language name"));
        // A context keeps its text apart: the bare text is not translated by it.
        Assert.Equal("English", catalogue.Translate("English"));
    }

    [Theory]
    [InlineData("Resume")] // fuzzy: a guess waiting for a translator's check
    [InlineData("Restart")] // untranslated
    [InlineData("Old text")] // obsolete
    [InlineData("Not in the catalogue")]
    public void TextsWithNoSoundTranslationStayEnglish(string text)
    {
        // Translate returns its argument when it has nothing usable, so callers need no null
        // check.
        Assert.Equal(text, Catalogue.Parse(Russian).Translate(text));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(11, 2)]
    [InlineData(12, 2)]
    [InlineData(21, 0)]
    [InlineData(22, 1)]
    [InlineData(111, 2)]
    [InlineData(0, 2)]
    public void TheHeadersPluralRulePicksTheForm(long n, int form)
    {
        // 22 ends in 2 and 22 % 100 is at least 20, so it takes form 1. 12 also ends in 2, but 12
        // % 100 is neither below 10 nor 20 and over, so it takes form 2. 111 ends in 1 but is shut
        // out by 111 % 100 = 11.
        var catalogue = Catalogue.Parse(Russian);
        Assert.Equal(form, catalogue.Plural.FormOf(n));
        // The singular text is the key, and the form comes back with its {0} still unfilled.
        Assert.Equal(RussianStars[form], catalogue.FindPlural("{0} star", n));
    }

    [Theory]
    [InlineData("nplurals=2; plural=(n != 1);", 1, 0)]
    [InlineData("nplurals=2; plural=(n != 1);", 0, 1)]
    [InlineData("nplurals=2; plural=(n > 1);", 0, 0)] // French: zero is singular
    [InlineData("nplurals=2; plural=(n > 1);", 2, 1)]
    [InlineData("nplurals=1; plural=0;", 7, 0)]
    [InlineData("nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<12 || n%100>14) ? 1 : 2);", 22, 1)] // Polish
    [InlineData("nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<12 || n%100>14) ? 1 : 2);", 12, 2)]
    [InlineData("nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<12 || n%100>14) ? 1 : 2);", 1, 0)]
    [InlineData("nplurals=3; plural=!(n%2) ? 1 : n/10 == 0 ? 2 : 0;", 4, 1)]
    [InlineData("nplurals=3; plural=!(n%2) ? 1 : n/10 == 0 ? 2 : 0;", 3, 2)]
    [InlineData("nplurals=3; plural=!(n%2) ? 1 : n/10 == 0 ? 2 : 0;", 13, 0)]
    public void PluralFormulasAreEvaluatedAsC(string header, long n, int form)
    {
        // The last formula needs ! on a number, whole-number division and nested conditions: 4 is
        // even and gives 1; 3 is odd with 3/10 = 0 and gives 2; 13 has 13/10 = 1 and gives 0.
        Assert.Equal(form, PluralRule.Parse(header)!.FormOf(n));
    }

    [Theory]
    [InlineData("nplurals=2; plural=(n != 1;")]
    [InlineData("nplurals=2; plural=n +;")]
    [InlineData("nplurals=2; plural=m != 1;")]
    [InlineData("plural=(n != 1);")]
    [InlineData("nplurals=0; plural=0;")]
    public void AnUnreadableRuleIsRefused(string header)
    {
        // Refused in turn: an unclosed bracket, an operator without its operand, a variable other
        // than n, a missing nplurals, and a count of zero forms.
        Assert.Null(PluralRule.Parse(header));
    }

    [Fact]
    public void ARuleThatPointsPastTheFormsTakesTheFirst()
    {
        // The formula yields 5 where only 0 and 1 exist, so form 0 is used. The division by zero
        // below ends the same way and does not throw.
        Assert.Equal(0, PluralRule.Parse("nplurals=2; plural=n;")!.FormOf(5));
        Assert.Equal(0, PluralRule.Parse("nplurals=2; plural=n/0;")!.FormOf(5));
    }

    [Fact]
    public void APluralEntryMissingAFormIsLeftOut()
    {
        // Forms 0 and 2 are given but 1 is not. The entry is dropped, so the lookup finds null and
        // not one of the forms that are there.
        var catalogue = Catalogue.Parse("""
            msgid "{0} star"
            msgid_plural "{0} stars"
            msgstr[0] "{0} Stern"
            msgstr[2] "{0} Sterne"
            """);
        Assert.Null(catalogue.FindPlural("{0} star", 3));
    }
}
