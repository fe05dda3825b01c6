using Quibbly.Language;

namespace Quibbly.Tests.Language;

/// <summary>Which language the desktop asks for: LANGUAGE, then LC_ALL, LC_MESSAGES and LANG.</summary>
public sealed class DesktopLocaleTests
{
    private static readonly string[] Shipped = ["de", "ru", "pt_BR", "pt"];

    [Theory]
    [InlineData("LANG=de_DE.UTF-8", "de")]
    [InlineData("LANG=ru_RU.UTF-8@cyrillic", "ru")]
    [InlineData("LANG=C", "en")]
    [InlineData("LANG=C.UTF-8", "en")]
    [InlineData("LANG=POSIX", "en")]
    [InlineData("", "en")]
    [InlineData("LANG=ja_JP.UTF-8", "en")] // not shipped: English
    [InlineData("LANG=de_DE.UTF-8 LC_MESSAGES=ru_RU.UTF-8", "ru")]
    [InlineData("LANG=de_DE.UTF-8 LC_MESSAGES=ru_RU.UTF-8 LC_ALL=C", "en")]
    [InlineData("LC_ALL=ru_UA.UTF-8 LANG=de_DE.UTF-8", "ru")]
    [InlineData("LANGUAGE=ru LANG=de_DE.UTF-8", "ru")]
    [InlineData("LANGUAGE=ja:ru:de LANG=de_DE.UTF-8", "ru")] // the first shipped one of the list
    [InlineData("LANGUAGE=ja LANG=de_DE.UTF-8", "de")] // none of the list shipped: the locale
    [InlineData("LANGUAGE=en_GB:de", "en")] // English asked for first
    [InlineData("LANGUAGE=de", "de")] // no locale set at all
    [InlineData("LANG=pt_BR.UTF-8", "pt_BR")]
    [InlineData("LANG=pt_PT.UTF-8", "pt")] // the region not shipped: its language
    [InlineData("LANGUAGE= LC_MESSAGES= LANG=de_DE", "de")] // empty ones do not count
    public void TheFirstShippedChoiceIsTaken(string environment, string expected)
    {
        var values = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, DesktopLocale.Pick(name => values.GetValueOrDefault(name), Shipped.Contains));
    }
}
