using Quibbly.Engine.Drawing;
using Raylib_cs;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's pictures, uploaded once each (keyed by picture id) with premultiplied
/// alpha, so that mipmaps and bilinear filtering never bleed dark fringes out of transparent pixels.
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
        return texture;
    }

    private static unsafe Texture2D Upload(Picture picture)
    {
        // Pictures drawn much smaller than painted (jewels on a small window) stay smooth with mipmaps.
        var levels = MipChain.Build(Premultiplied(picture.Pixels), picture.Width, picture.Height);
        Texture2D texture;
        fixed (byte* data = levels)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = MipChain.LevelCount(picture.Width, picture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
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
