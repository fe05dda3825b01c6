/*
 * Checks the game's painted picture set: repeat builds give the same bytes, accessors return the
 * right pictures, sizes fit the board, and jewels can be told apart without colour. Most tests
 * read one shared GameArt, whose pictures stay painted once any test has read them; tests about
 * painting on demand build their own. Mask, Grey and Size reduce a picture to an outline, a
 * brightness array or a size tuple for comparison. Pixels are read as four bytes each, row after
 * row, with alpha at offset 3.
 */
using Quibbly.Art;
using Quibbly.Engine.Drawing;

namespace Quibbly.Tests.Art;

public class GameArtTests
{
    /// <summary>
    /// Static because xUnit creates a new class instance for each test, which would otherwise
    /// rebuild the set every time. A test that looks at IsPainted can't use it, since another test
    /// may have read the pixels already.
    /// </summary>
    private static readonly GameArt Art = GameArt.Build();

    [Fact]
    public void Building_twice_paints_the_same_bytes()
    {
        var again = GameArt.Build();
        // Comparing the names in order first proves both sets have the same length and order, so
        // index i below means the same picture in each.
        Assert.Equal(Art.All.Select(p => p.Name), again.All.Select(p => p.Name));
        for (var i = 0; i < Art.All.Count; i++)
            Assert.True(Art.All[i].Pixels.AsSpan().SequenceEqual(again.All[i].Pixels), $"{Art.All[i].Name} differs between builds");
    }

    [Fact]
    public void Every_jewel_colour_has_its_own_silhouette()
    {
        // Colour-blind players tell jewels apart by outline alone: compare the alpha masks, not the hues.
        var masks = Enumerable.Range(0, GameArt.JewelColorCount).Select(t => Mask(Art.Jewel(t))).ToArray();
        // Starting b after a compares each pair once and never a jewel with itself, which would
        // differ in 0 pixels and fail.
        for (var a = 0; a < masks.Length; a++)
            for (var b = a + 1; b < masks.Length; b++)
            {
                // Zip pairs pixels by index, which lines up only because all jewels are the same
                // size (112 by 112, checked further down).
                var differing = masks[a].Zip(masks[b]).Count(m => m.First != m.Second);
                var union = masks[a].Zip(masks[b]).Count(m => m.First || m.Second);
                // The limit scales with the pixels covered by either jewel, so empty surroundings
                // don't count: a union of 8000 needs more than 960 differing pixels. Two empty
                // masks fail too, as 0 is not greater than 0.
                Assert.True(differing > union * 0.12, $"jewels {a} and {b} share too much of their outline ({differing} of {union} pixels differ)");
            }
    }

    [Fact]
    public void Every_jewel_still_stands_apart_from_the_others_in_grey()
    {
        // Without colour vision a jewel is its brightness pattern: shape, facets and shading, seen in grey.
        var greys = Enumerable.Range(0, GameArt.JewelColorCount).Select(t => Grey(Art.Jewel(t))).ToArray();
        for (var a = 0; a < greys.Length; a++)
            for (var b = a + 1; b < greys.Length; b++)
            {
                // This averages over the whole picture, and pixels transparent in both add zero.
                // At 112 by 112 the differences must therefore sum to more than about 753 (0.06 of
                // 12544).
                var difference = greys[a].Zip(greys[b]).Average(g => MathF.Abs(g.First - g.Second));
                Assert.True(difference > 0.06f, $"jewels {a} and {b} look alike in grey (mean difference {difference:F3})");
            }
    }

    // Luminance over a mid-grey board, so a transparent pixel and a dark one are not the same.
    private static float[] Grey(Picture p) => Enumerable.Range(0, p.Width * p.Height).Select(i =>
    {
        var alpha = p.Pixels[i * 4 + 3] / 255f;
        // The three weights add up to 1, so the result stays between 0 and 1.
        var lum = (0.299f * p.Pixels[i * 4] + 0.587f * p.Pixels[i * 4 + 1] + 0.114f * p.Pixels[i * 4 + 2]) / 255f;
        // Opaque black gives 0, opaque white 1 and full transparency 0.5; white at half alpha
        // lands near 0.75.
        return lum * alpha + 0.5f * (1 - alpha);
    }).ToArray();

    [Fact]
    public void Every_picture_the_game_can_ask_for_is_painted_under_its_own_name()
    {
        // A recipe that paints under another name would be served for the wrong request; every accessor is tried.
        var asked = new List<Picture>();
        // Numbering differs by kind: jewels, borders, corners and backgrounds count from 0, while
        // power marks, cells and bosses count from 1.
        for (var t = 0; t < GameArt.JewelColorCount; t++) asked.Add(Art.Jewel(t));
        for (var k = 1; k <= 4; k++) asked.Add(Art.PowerMark(k));
        for (var c = 1; c <= 9; c++) asked.Add(Art.Cell(c));
        for (var i = 0; i < 4; i++) asked.Add(Art.Border(i));
        for (var i = 0; i < 8; i++) asked.Add(Art.Corner(i));
        for (var i = 0; i < GameArt.BackgroundCount; i++) asked.Add(Art.Background(i));
        // Runs to twice BossCount, so numbers beyond the first round must also give a picture from
        // the set. If they return pictures already asked for, Distinct below counts those once.
        for (var b = 1; b <= GameArt.BossCount * 2; b++) asked.Add(Art.Boss(b));
        asked.AddRange(Enum.GetValues<GameIcon>().Select(Art.Icon));
        asked.AddRange(Enum.GetValues<ButtonColor>().SelectMany(c => new[] { Art.Button(c), Art.RoundButton(c) }));
        asked.AddRange(Enum.GetValues<LevelButtonLook>().Select(Art.LevelButton));
        asked.AddRange(Enum.GetValues<EffectLook>().Select(Art.Effect));
        asked.AddRange([Art.CellEffect(4), Art.CellEffect(5), Art.MultiColorJewel, Art.StarJewel, Art.Selector, Art.TitleLogo, Art.WindowIcon,
            Art.CrackedGlass, Art.RedFlash, Art.MapTile, Art.MapTrail, Art.MapTrailEnd, Art.SmallStar(true), Art.SmallStar(false), Art.BigStar(true),
            Art.BigStar(false), Art.MapMarker, Art.PopupPanel, Art.AdPanel, Art.AdBadge, Art.BarFrame, Art.TimeBarFill,
            Art.EnergyBarFill, Art.BossHealthFill, Art.Player, Art.Switch(true), Art.Switch(false)]);

        // Together with the count below this works both ways: what an accessor returns is in the
        // set, and no picture in the set is without an accessor tried here. A picture added to
        // GameArt must be added to this list as well, or the counts differ.
        Assert.All(asked, p => Assert.Contains(p, Art.All));
        Assert.Equal(Art.All.Count, asked.Distinct().Count());
        Assert.Equal(Art.Names, Art.All.Select(p => p.Name));
    }

    [Fact]
    public async Task A_picture_asked_for_first_is_painted_at_once_and_the_rest_later_the_same()
    {
        // A fresh build is needed, because in the shared one the logo may already have been asked
        // for after others.
        var art = GameArt.Build();
        var logo = art.TitleLogo;
        Assert.Same(logo, art.TitleLogo);
        await art.PaintRestAsync();
        // The rest of the painting must keep the object already handed out, since a caller may be
        // holding it. Single also fails if the name is absent or appears twice.
        Assert.Same(logo, art.All.Single(p => p.Name == "title-logo"));
        Assert.True(logo.Pixels.AsSpan().SequenceEqual(Art.TitleLogo.Pixels));
    }

    [Fact]
    public void A_picture_s_size_is_known_before_it_is_painted_and_its_pixels_are_painted_once_when_first_read()
    {
        var art = GameArt.Build();
        var logo = art.TitleLogo;
        // The order matters: the flag and the size are checked before the first read of Pixels,
        // which is what does the painting.
        Assert.False(logo.IsPainted);
        Assert.Equal((680, 240), (logo.Width, logo.Height));
        var pixels = logo.Pixels;
        Assert.True(logo.IsPainted);
        Assert.Same(pixels, logo.Pixels);
        Assert.True(pixels.AsSpan().SequenceEqual(Art.TitleLogo.Pixels));
    }

    [Theory]
    [InlineData("bar-frame")]
    [InlineData("bar-fill-time")]
    [InlineData("bar-fill-boss")]
    [InlineData("panel-popup")]
    [InlineData("button-green")]
    public void Nine_slice_pictures_keep_a_middle_to_stretch(string name)
    {
        // With no middle row or column a bar drawn taller than its corners shows a gap across it.
        var p = Art.All.Single(x => x.Name == name);
        // The comparison is strict because equal sums leave a middle of zero width: in a 40 pixel
        // picture, edges of 20 and 20 fail while 19 and 20 leave one column.
        Assert.True(p.Slice.Left + p.Slice.Right < p.Width, $"{name} has no middle column");
        Assert.True(p.Slice.Top + p.Slice.Bottom < p.Height, $"{name} has no middle row");
    }

    /// <summary>
    /// A pixel belongs to the outline above alpha 160, about 63 percent opaque, so faint edges and
    /// glows don't blur the comparison.
    /// </summary>
    private static bool[] Mask(Picture p) => Enumerable.Range(0, p.Width * p.Height).Select(i => p.Pixels[i * 4 + 3] > 160).ToArray();

    [Fact]
    public void Every_picture_has_visible_varied_content()
    {
        foreach (var p in Art.All)
        {
            var visible = Enumerable.Range(0, p.Width * p.Height).Where(i => p.Pixels[i * 4 + 3] > 0).ToList();
            Assert.True(visible.Count > 0, $"{p.Name} is empty");
            // Alpha is part of what is compared, so one hue at several edge strengths counts as
            // several colours.
            var colours = visible.Select(i => (p.Pixels[i * 4], p.Pixels[i * 4 + 1], p.Pixels[i * 4 + 2], p.Pixels[i * 4 + 3])).Distinct().Count();
            // Frame pieces are flat on purpose (they must join seamlessly); their edges still anti-alias.
            if (!p.Name.StartsWith("border-", StringComparison.Ordinal)) Assert.True(colours > 2, $"{p.Name} is a flat colour");
        }
        // Names must be unique because other tests look pictures up by name with Single.
        Assert.Equal(Art.All.Count, Art.All.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void Board_pictures_keep_one_cell_per_unit()
    {
        // At 128 pixels per unit a 112 pixel jewel is 0.875 units wide, which leaves 0.0625 free
        // on each side of its cell. The 128 pixel cells below fill exactly one unit, so neighbours
        // meet without a gap.
        for (var t = 0; t < GameArt.JewelColorCount; t++) Assert.Equal((112, 112, 128f), Size(Art.Jewel(t)));
        Assert.Equal((112, 112, 128f), Size(Art.MultiColorJewel));
        Assert.Equal((112, 112, 128f), Size(Art.StarJewel));
        for (var c = 1; c <= 9; c++) Assert.Equal((128, 128, 128f), Size(Art.Cell(c)));
        Assert.Equal((128, 128, 128f), Size(Art.CellEffect(4)));
        Assert.Equal((128, 128, 128f), Size(Art.CellEffect(5)));
        Assert.Equal((128, 128, 128f), Size(Art.Selector));
        // Only the longer side must span a cell, and Max finds it for horizontal and vertical
        // pieces alike.
        for (var i = 0; i < 4; i++) Assert.Equal(128, Math.Max(Art.Border(i).Width, Art.Border(i).Height));
        for (var i = 0; i < GameArt.BackgroundCount; i++) Assert.Equal(new System.Numerics.Vector2(9.6f, 16f), Art.Background(i).WorldSize);
        Assert.False(Art.PopupPanel.Slice.IsEmpty);
    }

    private static (int, int, float) Size(Picture p) => (p.Width, p.Height, p.PixelsPerUnit);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Straight_pieces_lie_just_outside_their_cell_edge(int i)
    {
        // The piece's inner edge must touch the cell's edge (half a unit from its centre), whatever its side.
        var piece = Art.Border(i);
        var offset = GameArt.BorderOffset(i);
        var half = piece.WorldSize / 2;
        // Pieces 0 and 1 are measured along Y, 2 and 3 along X, and Abs covers opposite sides
        // alike. The centre's distance less half the thickness is the inner edge: a piece 0.25
        // thick must sit 0.625 from the cell's centre.
        var inner = i < 2 ? MathF.Abs(offset.Y) - half.Y : MathF.Abs(offset.X) - half.X;
        Assert.Equal(0.5f, inner, 3);
    }

    [Fact]
    public void Pieces_out_of_range_are_refused()
    {
        // The values lie just outside what the other tests ask for: cells run from 1 to 9, corners
        // from 0 to 7, and cell effects are 4 and 5.
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Jewel(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Cell(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.CellEffect(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Corner(8));
    }
}
