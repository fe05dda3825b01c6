using System.Threading;

namespace Quibbly.Engine.Drawing;

/// <summary>
/// A bitmap made by the game (RGBA, 8 bits a channel, straight alpha, rows from the top). Its size, pivot and slices
/// are known from the start; its pixels may be painted only when first read (<see cref="Pixels"/>) or ahead of time
/// (<see cref="Paint"/>), so a run that never draws never paints.
/// Hosts upload it once and key their texture cache on <see cref="Id"/>; a host that keeps its own copy lets
/// the pixels go (<see cref="ReleasePixels"/>), so painted pictures are not held twice.
/// </summary>
public sealed class Picture
{
    private static int _nextId;
    private Lazy<byte[]>? _pixels;

    public Picture(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 100f)
        : this(name, width, height, () => rgba, pixelsPerUnit) => Paint();

    /// <summary>A picture whose pixels <paramref name="paint"/> makes when they are first needed, once.</summary>
    public Picture(string name, int width, int height, Func<byte[]> paint, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = new Lazy<byte[]>(() => Checked(paint()), LazyThreadSafetyMode.ExecutionAndPublication);
        PixelsPerUnit = pixelsPerUnit;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, painted here when they are not yet.</summary>
    public byte[] Pixels => (_pixels ?? throw new InvalidOperationException($"The pixels of {Name} were let go once the screen had its copy.")).Value;

    /// <summary>The pixels are painted (or were, and have been let go).</summary>
    public bool IsPainted => _pixels is not { IsValueCreated: false };

    /// <summary>Paints the pixels now when they are not yet, so that whoever reads them later does not wait.</summary>
    public void Paint() => _ = _pixels?.Value;

    /// <summary>Lets the pixels go once a host holds its own copy; size, pivot and slices stay.</summary>
    public void ReleasePixels() => _pixels = null;

    private byte[] Checked(byte[] rgba) =>
        rgba.Length == Width * Height * 4 ? rgba : throw new ArgumentException($"The pixels of {Name} do not match its size.", nameof(rgba));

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
