using Raylib_cs;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// The TrueType interface font, rasterised at a size that stays crisp at the window's scale and
/// loaded again when the scale changes a lot; raylib's built-in font when no font file is found.
/// </summary>
public sealed class InterfaceFont : IDisposable
{
    /// <summary>Glyph height in frame pixels that the atlas is made for; larger text is drawn from mipmapped glyphs.</summary>
    private const float AtlasFramePixels = 40f;

    private const float ReloadRatio = 1.25f;

    private readonly int[] _codepoints;

    private readonly string? _path;
    private Font _font;
    private bool _owned;
    private float _loadedScale;

    /// <summary>The font at <paramref name="path"/>, made with a glyph for each of <paramref name="codepoints"/> (see <see cref="FontCodepoints"/>).</summary>
    public InterfaceFont(string? path, int[] codepoints)
    {
        _path = path;
        _codepoints = codepoints;
        _font = Raylib.GetFontDefault();
    }

    public string Description => _owned ? Path.GetFileName(_path!) : "built-in font";

    /// <summary>The font for drawing at this many window pixels per frame pixel.</summary>
    public Font For(float scale)
    {
        if (_path is null) return _font;
        if (_owned && scale <= _loadedScale * ReloadRatio && scale >= _loadedScale / ReloadRatio) return _font;
        Load(scale);
        return _font;
    }

    private void Load(float scale)
    {
        var size = (int)Math.Clamp(MathF.Round(AtlasFramePixels * scale), 16, 256);
        var font = Raylib.LoadFontEx(_path!, size, _codepoints, _codepoints.Length);
        _loadedScale = scale;
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return;
        Release();
        _font = font;
        _owned = true;
        WidenNoBreakSpace();
        PremultiplyAtlas();
    }

    /// <summary>
    /// raylib gives a glyph with no ink no width, the plain space apart; the no-break spaces that keep French "!"
    /// and "?" and a score's groups of thousands apart (the plain one and the narrow one) would vanish, so they take
    /// the space's width.
    /// </summary>
    private unsafe void WidenNoBreakSpace()
    {
        var space = Raylib.GetGlyphIndex(_font, ' ');
        foreach (var blank in "\u00a0\u202f")
        {
            var noBreak = Raylib.GetGlyphIndex(_font, blank);
            if (_font.Glyphs[noBreak].Value != blank || _font.Glyphs[noBreak].AdvanceX != 0) continue;
            _font.Glyphs[noBreak].AdvanceX = _font.Glyphs[space].AdvanceX;
        }
    }

    /// <summary>
    /// The frame is drawn with premultiplied alpha; the glyph atlas is made to match, with its mipmaps made here,
    /// as the software renderer is slow at them and the first frame waits for the font.
    /// </summary>
    private unsafe void PremultiplyAtlas()
    {
        var image = Raylib.LoadImageFromTexture(_font.Texture);
        if (image.Data is null) return;
        if (image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var rgba = Premultiplied(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2));
        var texture = TextureCache.UploadWithMipmaps(image.Width, image.Height, level => rgba.CopyTo(level));
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.UnloadTexture(_font.Texture);
        _font.Texture = texture;
    }

    /// <summary>Grey-and-alpha glyph pixels as premultiplied RGBA, rounded as the renderer's own premultiply does.</summary>
    private static byte[] Premultiplied(ReadOnlySpan<byte> grayAlpha)
    {
        var rgba = new byte[grayAlpha.Length * 2];
        for (int i = 0, o = 0; i < grayAlpha.Length; i += 2, o += 4)
        {
            var alpha = grayAlpha[i + 1];
            var value = (byte)(grayAlpha[i] * (alpha / 255f));
            rgba[o] = rgba[o + 1] = rgba[o + 2] = value;
            rgba[o + 3] = alpha;
        }
        return rgba;
    }

    private void Release()
    {
        if (_owned) Raylib.UnloadFont(_font);
        _owned = false;
    }

    public void Dispose() => Release();
}
