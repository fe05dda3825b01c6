using System.Runtime.InteropServices;
using Quibbly.Engine.Drawing;
using Raylib_cs;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's pictures, uploaded with premultiplied alpha, so that mipmaps and bilinear filtering
/// never bleed dark fringes out of transparent pixels. Which are held, and which are let go until drawn again, is
/// the <see cref="TextureShelf{TTexture}"/>'s business; a texture let go is read back and packed first.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly TextureShelf<Texture2D> _shelf = new(Upload, Pack, Raylib.UnloadTexture);

    /// <summary>Pixels of one mipmap level, filled in place.</summary>
    internal delegate void LevelFill(Span<byte> level);

    public int Count => _shelf.Count;

    /// <inheritdoc cref="TextureShelf{TTexture}.Uploads"/>
    public long Uploads => _shelf.Uploads;

    /// <summary>Bytes kept for the textures let go.</summary>
    public long PackedBytes => _shelf.PackedBytes;

    public Texture2D Get(Picture picture) => _shelf.Get(picture);

    /// <inheritdoc cref="TextureShelf{TTexture}.SceneCame"/>
    public void SceneCame() => _shelf.SceneCame();

    /// <inheritdoc cref="TextureShelf{TTexture}.LetGoUndrawn"/>
    public int LetGoUndrawn() => _shelf.LetGoUndrawn();

    private static Texture2D Upload(Picture picture, byte[]? packed)
    {
        var texture = packed is null
            ? UploadWithMipmaps(picture.Width, picture.Height, level => Premultiply(picture.Pixels, level))
            : UploadWithMipmaps(picture.Width, picture.Height, level => PackedPixels.Unpack(packed, level));
        // Pictures drawn much smaller than painted (jewels on a small window) stay smooth with mipmaps.
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The texture's full-size level as uploaded (premultiplied), packed.</summary>
    private static unsafe byte[] Pack(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data is null) throw new InvalidOperationException($"Texture {texture.Id} could not be read back.");
        try
        {
            return PackedPixels.Pack(new ReadOnlySpan<byte>(image.Data, texture.Width * texture.Height * 4));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Uploads RGBA pixels, premultiplied, with their mipmap levels made on the CPU from the full-size level that
    /// <paramref name="fill"/> writes. The levels are
    /// made in native memory that goes as soon as the texture holds them: on the managed heap every upload would
    /// leave picture-sized garbage in the large-object heap, which the collector keeps without compacting it.
    /// </summary>
    internal static unsafe Texture2D UploadWithMipmaps(int width, int height, LevelFill fill)
    {
        var length = MipChain.Length(width, height);
        var data = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            var chain = new Span<byte>(data, length);
            fill(chain[..(width * height * 4)]);
            MipChain.FillLevels(chain, width, height);
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = MipChain.LevelCount(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>Straight-alpha RGBA into premultiplied, rounded to the nearest.</summary>
    internal static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> result)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = a;
        }
    }

    public void Dispose() => _shelf.Clear();
}
