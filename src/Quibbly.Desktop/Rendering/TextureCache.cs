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
        var texture = UploadWithMipmaps(Premultiplied(picture.Pixels), picture.Width, picture.Height);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Uploads premultiplied RGBA pixels with their mipmap levels made on the CPU.</summary>
    internal static unsafe Texture2D UploadWithMipmaps(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var levels = MipChain.Build(rgba, width, height);
        fixed (byte* data = levels)
        {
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
    }

    internal static byte[] Premultiplied(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = a;
        }
        return result;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
