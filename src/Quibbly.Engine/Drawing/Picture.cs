using System.Threading;

namespace Quibbly.Engine.Drawing;

/// <summary>
/// A bitmap made by the game (RGBA, 8 bits a channel, straight alpha, rows from the top).
/// Hosts upload it once and key their texture cache on <see cref="Id"/>; a host that keeps its own copy lets
/// the pixels go (<see cref="ReleasePixels"/>), so painted pictures are not held twice.
/// </summary>
public sealed class Picture
{
    private static int _nextId;
    private byte[]? _pixels;

    public Picture(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgba;
        PixelsPerUnit = pixelsPerUnit;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException($"The pixels of {Name} were let go once the screen had its copy.");

    /// <summary>Lets the pixels go once a host holds its own copy; size, pivot and slices stay.</summary>
    public void ReleasePixels() => _pixels = null;

    /// <summary>How many pixels make one world unit when drawn by a sprite renderer.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Pivot in 0..1 of the picture, (0, 0) the bottom left.</summary>
    public System.Numerics.Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice insets in pixels (left, bottom, right, top); zero means the picture stretches whole.</summary>
    public SliceInsets Slice { get; init; }

    public System.Numerics.Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}

public readonly record struct SliceInsets(int Left, int Bottom, int Right, int Top)
{
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
