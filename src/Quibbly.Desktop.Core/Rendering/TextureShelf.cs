using Quibbly.Engine.Drawing;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// The window's textures of the game's pictures, keyed by picture id. A texture holds the only full copy of its
/// picture (the picture's own pixels go once it is uploaded). Textures a scene does not draw are let go once it has
/// settled, each leaving a packed copy of its pixels behind, and are uploaded again from that copy when drawn again.
/// </summary>
/// <param name="upload">Uploads a picture: from its own pixels, or from the packed copy of a texture let go.</param>
/// <param name="pack">Packs a texture's pixels, as uploaded, before it is let go.</param>
/// <param name="unload">Frees a texture.</param>
public sealed class TextureShelf<TTexture>(Func<Picture, byte[]?, TTexture> upload, Func<TTexture, byte[]> pack, Action<TTexture> unload)
{
    private readonly Dictionary<int, TTexture> _held = new();
    private readonly Dictionary<int, byte[]> _packed = new();
    private readonly HashSet<int> _drawn = new();

    /// <summary>Textures held now.</summary>
    public int Count => _held.Count;

    /// <summary>Uploads so far, first ones and again after a let-go.</summary>
    public long Uploads { get; private set; }

    /// <summary>Bytes of the packed copies kept for the textures let go.</summary>
    public long PackedBytes { get; private set; }

    public TTexture Get(Picture picture)
    {
        _drawn.Add(picture.Id);
        if (_held.TryGetValue(picture.Id, out var texture)) return texture;
        if (_packed.Remove(picture.Id, out var packed)) PackedBytes -= packed.Length;
        texture = upload(picture, packed);
        Uploads++;
        _held[picture.Id] = texture;
        picture.ReleasePixels();
        return texture;
    }

    /// <summary>A new scene came in: from now on, only what it draws counts as drawn.</summary>
    public void SceneCame() => _drawn.Clear();

    /// <summary>Lets go of every texture not drawn since the scene came in; how many went.</summary>
    public int LetGoUndrawn()
    {
        var undrawn = _held.Keys.Where(id => !_drawn.Contains(id)).ToList();
        foreach (var id in undrawn)
        {
            var texture = _held[id];
            var packed = pack(texture);
            _packed[id] = packed;
            PackedBytes += packed.Length;
            unload(texture);
            _held.Remove(id);
        }
        return undrawn.Count;
    }

    /// <summary>Frees every texture held.</summary>
    public void Clear()
    {
        foreach (var texture in _held.Values) unload(texture);
        _held.Clear();
    }
}
