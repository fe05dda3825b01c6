using Quibbly.Desktop.Rendering;

namespace Quibbly.Tests.Language;

/// <summary>A label's text in its box: as it is when it fits, shrunk when a line is too wide, wrapped where the box is made for several lines.</summary>
public sealed class TextFitTests
{
    /// <summary>Every letter as wide as half the size: a line's width is easy to reckon.</summary>
    private static float Measure(string line, float size) => line.Length * size / 2;

    [Theory]
    // text, size, box width, expected size, expected lines ('|' between them)
    [InlineData("Play", 20, 100, 20, "Play")] // 40 wide: fits
    [InlineData("Einstellungen", 20, 65, 10, "Einstellungen")] // 130 wide in 65: half the size
    [InlineData("No more\nmoves", 20, 200, 20, "No more|moves")]
    [InlineData("one two three four\nfive", 10, 50, 10 * 2.15f / 3.3f, "one two|three four|five")] // wraps to 3 lines in the height of 2
    [InlineData("aaaa bbbb\ncc", 10, 40, 10 * 40f / 45, "aaaa bbbb|cc")] // a little too wide: shrinking as written stands larger than wrapping
    [InlineData("Bestwertanzeige\nab", 10, 50, 10 * 50f / 75, "Bestwertanzeige|ab")] // one word longer than the box: shrinks
    [InlineData("Anything", 20, 0, 20, "Anything")] // a box of no width is not fitted
    public void A_text_is_laid_out_within_its_box(string text, float size, float width, float expected, string lines)
    {
        var laid = new List<string>();
        Assert.Equal(expected, TextFit.Fit(text, size, width, Measure, laid), 3);
        Assert.Equal(lines.Split('|'), laid);
        if (width > 0) Assert.All(laid, line => Assert.True(Measure(line, expected) <= width + 0.01f, line));
    }
}
