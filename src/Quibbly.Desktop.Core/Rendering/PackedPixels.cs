using System.IO.Compression;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// A picture's pixels kept small while no texture holds them: the game's painted art is mostly flat colour and soft
/// edges, so it packs to a fifteenth or less, quickly.
/// </summary>
public static class PackedPixels
{
    public static byte[] Pack(ReadOnlySpan<byte> pixels)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(pixels);
        return packed.ToArray();
    }

    /// <summary>Fills <paramref name="pixels"/> from a packed copy, which must hold exactly as many bytes.</summary>
    public static void Unpack(byte[] packed, Span<byte> pixels)
    {
        using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        deflate.ReadExactly(pixels);
        if (deflate.ReadByte() >= 0) throw new InvalidDataException("The packed pixels hold more than the picture.");
    }
}
