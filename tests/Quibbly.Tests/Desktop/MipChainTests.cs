using Quibbly.Desktop.Rendering;

namespace Quibbly.Tests.Desktop;

public class MipChainTests
{
    [Fact]
    public void Each_level_follows_the_last_and_holds_the_rounded_mean_of_the_pixels_beneath()
    {
        // 4 x 2 pixels whose red and alpha rise along the row; green and blue are constant.
        byte[] reds = [0, 10, 20, 30, 1, 11, 21, 31];
        var rgba = reds.SelectMany(r => new byte[] { r, 7, 255, r }).ToArray();

        var chain = MipChain.Build(rgba, 4, 2);

        Assert.Equal(3, MipChain.LevelCount(4, 2));
        Assert.Equal((8 + 2 + 1) * 4, chain.Length);
        Assert.Equal(rgba, chain[..32]);
        // 2 x 1: (0 + 10 + 1 + 11) / 4 = 5.5 rounds to 6; (20 + 30 + 21 + 31) / 4 = 25.5 to 26.
        Assert.Equal(new byte[] { 6, 7, 255, 6, 26, 7, 255, 26 }, chain[32..40]);
        // 1 x 1: a side of one pixel is read twice, so the mean is of the two above.
        Assert.Equal(new byte[] { 16, 7, 255, 16 }, chain[40..]);
    }

    [Fact]
    public void An_odd_side_is_scaled_as_a_whole_so_the_picture_does_not_shift()
    {
        // 3 x 1 pixels, red 0, 90, 180: the one pixel below sits over the middle one, not between the first two.
        var rgba = new byte[] { 0, 0, 0, 255, 90, 0, 0, 255, 180, 0, 0, 255 };
        Assert.Equal(new byte[] { 90, 0, 0, 255 }, MipChain.Build(rgba, 3, 1)[12..]);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 8, 4)]
    [InlineData(1024, 512, 11)]
    [InlineData(5, 3, 3)]
    public void A_chain_runs_down_to_one_pixel_whatever_the_shape(int width, int height, int levels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height);
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        var expected = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
        Assert.Equal(expected, MipChain.Length(width, height));
    }

    [Fact]
    public void A_chain_filled_in_place_holds_the_same_levels_as_one_built_new()
    {
        var rgba = Enumerable.Range(0, 5 * 3 * 4).Select(i => (byte)(i * 37 % 256)).ToArray();
        var chain = new byte[MipChain.Length(5, 3)];
        rgba.CopyTo(chain, 0);

        MipChain.FillLevels(chain, 5, 3);

        Assert.Equal(MipChain.Build(rgba, 5, 3), chain);
        Assert.Throws<ArgumentException>(() => MipChain.FillLevels(new byte[chain.Length - 4], 5, 3));
    }
}
