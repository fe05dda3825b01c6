using System.Runtime.InteropServices;
using Quibbly.Engine.Drawing;
using Raylib_cs;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's pictures, uploaded once each (keyed by picture id) with premultiplied
/// alpha, so that mipmaps and bilinear filtering never bleed dark fringes out of transparent pixels.
/// Once uploaded, a picture's own pixels are let go: the texture is the only copy the window needs.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = new();

    public int Count => _textures.Count;

    public Texture2D Get(Picture picture)
    {
        if (_textures.TryGetValue(picture.Id, out var texture)) return texture;
        texture = Upload(picture);
        _textures[picture.Id] = texture;
        picture.ReleasePixels();
        return texture;
    }

    private static Texture2D Upload(Picture picture)
    {
        // Pictures drawn much smaller than painted (jewels on a small window) stay smooth with mipmaps.
        var texture = UploadWithMipmaps(picture.Pixels, picture.Width, picture.Height, premultiply: true);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Uploads RGBA pixels (premultiplied here if asked) with their mipmap levels made on the CPU. The levels are
    /// made in native memory that goes as soon as the texture holds them: on the managed heap every upload would
    /// leave picture-sized garbage in the large-object heap, which the collector keeps without compacting it.
    /// </summary>
    internal static unsafe Texture2D UploadWithMipmaps(ReadOnlySpan<byte> rgba, int width, int height, bool premultiply)
    {
        var length = MipChain.Length(width, height);
        var data = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            var chain = new Span<byte>(data, length);
            if (premultiply) Premultiply(rgba, chain);
            else rgba.CopyTo(chain);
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

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
