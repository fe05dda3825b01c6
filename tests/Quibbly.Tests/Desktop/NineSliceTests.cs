/*
 * Checks how NineSlice cuts a picture into corners, edges and a middle, and where each piece is
 * drawn in a box of a given size and scale. The tests go through Cut, then compare single pieces
 * by index or add up the drawn areas. A sum that equals the box's area shows that no part of the
 * box was left out. The later cases use boxes or pictures too small for the full insets.
 */
using Quibbly.Desktop.Rendering;
using Quibbly.Engine.Drawing;

namespace Quibbly.Tests.Desktop;

public class NineSliceTests
{
    private static (PixelRect Source, PixelRect Destination)[] Cut(PixelRect source, SliceInsets insets, float width, float height, float scale)
    {
        // Nine is the most a picture can give. Pieces returns how many it wrote, and the unused
        // tail is cut off so that it cannot enter the sums.
        var pieces = new (PixelRect, PixelRect)[9];
        var n = NineSlice.Pieces(source, insets, width, height, scale, pieces);
        return pieces[..n];
    }

    [Fact]
    public void Corners_keep_their_size_and_the_middle_stretches()
    {
        // 240-pixel picture with 60-pixel insets, painted at twice its shown size, drawn 400 x 200 at scale 1.
        var pieces = Cut(new PixelRect(0, 0, 240, 240), new SliceInsets(60, 60, 60, 60), 400, 200, 1);

        // Insets are in picture pixels and come out at half size here: 60 / 2 * 1 = 30. That
        // leaves 400 - 60 = 340 by 200 - 60 = 140 for the middle. Pieces run row by row, so 0 is
        // the top left, 4 the middle and 8 the bottom right.
        Assert.Equal(9, pieces.Length);
        Assert.Equal(new PixelRect(0, 0, 30, 30), pieces[0].Destination);
        Assert.Equal(new PixelRect(0, 0, 60, 60), pieces[0].Source);
        Assert.Equal(new PixelRect(30, 30, 340, 140), pieces[4].Destination);
        Assert.Equal(new PixelRect(370, 170, 30, 30), pieces[8].Destination);
    }

    [Fact]
    public void Pieces_cover_the_drawn_box_exactly()
    {
        var pieces = Cut(new PixelRect(0, 0, 240, 104), new SliceInsets(48, 48, 48, 48), 180, 70, 1.7f);
        Assert.Equal(180f * 70f, pieces.Sum(p => p.Destination.Width * p.Destination.Height), 1);
    }

    [Fact]
    public void Corners_shrink_together_when_the_box_is_too_small()
    {
        var pieces = Cut(new PixelRect(0, 0, 240, 240), new SliceInsets(60, 60, 60, 60), 30, 200, 1);
        // Two 30-wide corners need 60 but have 30, so both are halved to 15 and no width is left
        // for a middle column. Such empty pieces must not be returned.
        Assert.All(pieces, p => Assert.True(p.Destination.Width > 0 && p.Destination.Height > 0));
        Assert.Equal(15f, pieces[0].Destination.Width, 3);
        // The height of 200 has room for full corners, yet they shrink by the same factor as the
        // width, which keeps their shape.
        Assert.Equal(15f, pieces[0].Destination.Height, 3);
        Assert.Equal(30f, pieces.Where(p => p.Destination.Y == 0).Sum(p => p.Destination.Width), 3);
    }

    [Fact]
    public void A_partly_shown_picture_is_sliced_within_the_shown_part()
    {
        // A bar filled to 30 %: the shown region is narrower than both insets together.
        var pieces = Cut(new PixelRect(0, 0, 72, 56), new SliceInsets(28, 28, 28, 28), 36, 28, 1);
        // The small allowance is for float rounding; a piece reaching further would show picture
        // beyond the filled part.
        Assert.All(pieces, p => Assert.True(p.Source.X + p.Source.Width <= 72.001f));
        Assert.Equal(36f * 28f, pieces.Sum(p => p.Destination.Width * p.Destination.Height), 1);
    }

    [Fact]
    public void A_bar_shown_narrower_than_its_two_ends_is_drawn_across_without_a_gap()
    {
        // A bar filled to a fifth: the shown region (35 of 186 pixels) is narrower than its two 22-pixel ends.
        var pieces = Cut(new PixelRect(0, 0, 35, 48), new SliceInsets(22, 20, 22, 20), 36, 10, 1);
        // The two ends want 22 + 22 = 44 pixels of the 35 shown, so they have to be cut down in
        // the source as well as in the box.
        Assert.All(pieces, p => Assert.True(p.Source.Width > 0 && p.Source.X + p.Source.Width <= 35.001f));
        Assert.Equal(36f * 10f, pieces.Sum(p => p.Destination.Width * p.Destination.Height), 1);
    }
}
