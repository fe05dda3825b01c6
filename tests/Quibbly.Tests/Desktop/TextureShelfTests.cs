/*
 * Checks how TextureShelf holds textures for pictures, lets go of those a scene does not draw, and
 * brings them back. The fixture's callbacks record uploads and unloads in place of a GPU. A round
 * goes SceneCame, then Get for whatever is drawn, then LetGoUndrawn, which unloads the rest and
 * keeps only their packed pixels.
 */
using Quibbly.Desktop.Rendering;
using Quibbly.Engine.Drawing;

namespace Quibbly.Tests.Desktop;

public class TextureShelfTests
{
    /// <summary>A stand-in for the GPU: a texture is the pixels it was uploaded with.</summary>
    private sealed record FakeTexture(int Id, byte[] Pixels);

    private sealed class Fixture
    {
        public readonly List<FakeTexture> Uploads = new();
        public readonly List<FakeTexture> Unloaded = new();
        public readonly TextureShelf<FakeTexture> Shelf;

        public Fixture() => Shelf = new TextureShelf<FakeTexture>(Upload, t => PackedPixels.Pack(t.Pixels), Unloaded.Add);

        private FakeTexture Upload(Picture picture, byte[]? packed)
        {
            var pixels = new byte[picture.Width * picture.Height * 4];
            // A null packed copy means the picture still has its own pixels. After a texture was
            // let go, reading them throws, so the packed bytes are the only source.
            if (packed is null) picture.Pixels.CopyTo(pixels, 0);
            else PackedPixels.Unpack(packed, pixels);
            var texture = new FakeTexture(Uploads.Count + 1, pixels);
            Uploads.Add(texture);
            return texture;
        }
    }

    private static Picture Painted(string name, byte seed)
    {
        // 6 × 4 pixels of 4 bytes each. The cast to byte wraps past 255, and different seeds give
        // pictures whose bytes differ.
        var pixels = Enumerable.Range(0, 6 * 4 * 4).Select(i => (byte)(seed + i * 7)).ToArray();
        return new Picture(name, 6, 4, pixels);
    }

    [Fact]
    public void A_picture_the_scene_does_not_draw_is_let_go_and_comes_back_with_the_same_pixels_when_drawn_again()
    {
        var f = new Fixture();
        var kept = Painted("kept", 1);
        var away = Painted("away", 90);
        var awayPixels = away.Pixels.ToArray();
        var firstAway = f.Shelf.Get(away);
        f.Shelf.Get(kept);

        f.Shelf.SceneCame();
        f.Shelf.Get(kept);
        Assert.Equal(1, f.Shelf.LetGoUndrawn());

        Assert.Equal([firstAway], f.Unloaded);
        Assert.Equal(1, f.Shelf.Count);
        Assert.True(f.Shelf.PackedBytes > 0);
        Assert.Throws<InvalidOperationException>(() => away.Pixels); // only the packed copy is left

        var again = f.Shelf.Get(away);
        Assert.NotSame(firstAway, again);
        Assert.Equal(awayPixels, again.Pixels);
        // The packed copy is dropped once the texture is back, so the pixels are not held twice.
        Assert.Equal(0, f.Shelf.PackedBytes);
        Assert.Same(again, f.Shelf.Get(away)); // held again: no third upload
        Assert.Equal(3, f.Uploads.Count);
    }

    [Fact]
    public void What_the_scene_draws_stays_however_often_it_settles()
    {
        var f = new Fixture();
        var picture = Painted("board", 3);
        f.Shelf.Get(picture);
        for (var i = 0; i < 3; i++)
        {
            f.Shelf.SceneCame();
            f.Shelf.Get(picture);
            Assert.Equal(0, f.Shelf.LetGoUndrawn());
        }
        Assert.Single(f.Uploads);
        Assert.Empty(f.Unloaded);

        f.Shelf.Clear();
        Assert.Single(f.Unloaded);
        Assert.Equal(0, f.Shelf.Count);
    }

    [Fact]
    public void Packed_pixels_come_back_whole_and_a_copy_of_another_size_is_refused()
    {
        // 64 runs of 64 equal bytes, which pack well: the check allows at most 1023 bytes for
        // 4096.
        var pixels = Enumerable.Range(0, 4096).Select(i => (byte)(i / 64)).ToArray();
        var packed = PackedPixels.Pack(pixels);
        Assert.True(packed.Length < pixels.Length / 4);

        var back = new byte[pixels.Length];
        PackedPixels.Unpack(packed, back);
        Assert.Equal(pixels, back);

        // The target's length must match exactly. With 4 bytes too many the packed data runs out,
        // and with 4 too few some is left over; each has its own exception.
        Assert.Throws<EndOfStreamException>(() => PackedPixels.Unpack(packed, new byte[pixels.Length + 4]));
        Assert.Throws<InvalidDataException>(() => PackedPixels.Unpack(packed, new byte[pixels.Length - 4]));
    }
}
