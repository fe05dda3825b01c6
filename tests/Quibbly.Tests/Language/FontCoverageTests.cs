using Quibbly.Desktop.Rendering;
using Quibbly.Engine.Storage;
using Quibbly.Language;

namespace Quibbly.Tests.Language;

/// <summary>No text of any language draws a missing glyph's box: the font is made with each character the catalogues use, and the font file has it.</summary>
public sealed class FontCoverageTests
{
    internal static FontMetrics InterfaceFont()
    {
        var path = FontLocator.FindInterfaceFont();
        Assert.True(path is not null, "the DejaVu fonts (fonts-dejavu-core) are needed for the interface font");
        return FontMetrics.Read(path!);
    }

    [Fact]
    public void Every_character_of_every_catalogue_is_loaded_and_has_a_glyph_in_the_font()
    {
        var resources = new EmbeddedResourceStore(typeof(QuibblyGame).Assembly);
        var texts = GameLanguage.ShippedTexts(resources).ToList();
        Assert.Contains(texts, t => t.Any(c => c is >= 'а' and <= 'я')); // the Russian catalogue is in
        var loaded = FontCodepoints.For(texts).ToHashSet();
        var font = InterfaceFont();
        var missing = texts.SelectMany(t => t).Where(c => !char.IsControl(c)).Distinct()
            .Where(c => !loaded.Contains(c) || !font.Has(c)).Select(c => $"U+{(int)c:X4} '{c}'").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_font_files_tables_are_read()
    {
        var font = InterfaceFont();
        Assert.True(font.Has('A') && font.Has('Ж') && font.Has('ß') && font.Has('\u202F'));
        Assert.False(font.Has(0xE000)); // a private-use point the font leaves empty
        Assert.True(font.Width("WWW", 20) > font.Width("iii", 20));
        Assert.Equal(2 * font.Width("Quibbly", 10), font.Width("Quibbly", 20), 3);
        Assert.Throws<InvalidDataException>(() => FontMetrics.Read(new byte[40]));
    }
}
