using System.Numerics;

namespace Quibbly.Engine.Drawing;

/// <summary>How a drawing compares with the one on screen.</summary>
public enum Likeness
{
    Same,

    /// <summary>Only slow motion: some items moved, turned, grew or changed colour by less than a pixel at any corner, a degree or two colour steps.</summary>
    Slight,

    Different,
}

/// <summary>The frame's drawing, in order, reused from frame to frame so that drawing allocates nothing.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }
    public Color Background
    {
        get;
        set
        {
            field = value;
            Stamp = default;
        }
    } = Color.Black;

    public ref DrawItem this[int index] => ref _items[index];

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    /// <summary>Which state of which world this list holds the drawing of; none once anything else is put in it.</summary>
    internal DrawingStamp Stamp { get; set; }

    public void Clear()
    {
        Count = 0;
        Stamp = default;
    }

    /// <summary>How far this drawing is from another: the same, moved only slightly (see <see cref="Likeness"/>), or different.</summary>
    public Likeness Compare(DrawList other)
    {
        // Two drawings of one unchanged state are the same item for item.
        if (Stamp.World is not null && Stamp == other.Stamp) return Likeness.Same;
        if (Count != other.Count || Background != other.Background) return Likeness.Different;
        var items = Items;
        var others = other.Items;
        var result = Likeness.Same;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Equals(others[i])) continue;
            if (!SlightlyOff(items[i], others[i])) return Likeness.Different;
            result = Likeness.Slight;
        }
        return result;
    }

    /// <summary>
    /// Every corner less than a pixel from where it was, turned less than a degree, less than two steps of a colour
    /// channel apart, the same in every other way.
    /// </summary>
    public static bool SlightlyOff(in DrawItem a, in DrawItem b) =>
        (a with { Position = b.Position, Size = b.Size, Rotation = b.Rotation, Color = b.Color }).Equals(b)
        && MathF.Abs(a.Rotation - b.Rotation) < 1 && CornersNear(a, b) && Near(a.Color, b.Color);

    /// <summary>
    /// A picture grown about its middle moves its edges by half the growth, so the corners, not the size, say how far
    /// its pixels moved.
    /// </summary>
    private static bool CornersNear(in DrawItem a, in DrawItem b)
    {
        var (sinA, cosA) = MathF.SinCos(a.Rotation * (MathF.PI / 180));
        var (sinB, cosB) = MathF.SinCos(b.Rotation * (MathF.PI / 180));
        for (var corner = 0; corner < 4; corner++)
        {
            var unit = new Vector2(corner & 1, corner >> 1) - a.Pivot;
            var offA = unit * a.Size;
            var offB = unit * b.Size;
            var atA = a.Position + new Vector2(offA.X * cosA - offA.Y * sinA, offA.X * sinA + offA.Y * cosA);
            var atB = b.Position + new Vector2(offB.X * cosB - offB.Y * sinB, offB.X * sinB + offB.Y * cosB);
            if (Vector2.DistanceSquared(atA, atB) >= 1) return false;
        }
        return true;
    }

    private static bool Near(Color a, Color b)
    {
        const float Step = 2 / 255f;
        return MathF.Abs(a.R - b.R) < Step && MathF.Abs(a.G - b.G) < Step && MathF.Abs(a.B - b.B) < Step && MathF.Abs(a.A - b.A) < Step;
    }

    /// <summary>Makes this drawing the same as another.</summary>
    public void CopyFrom(DrawList other)
    {
        if (_items.Length < other.Count) _items = new DrawItem[other._items.Length];
        other.Items.CopyTo(_items);
        Count = other.Count;
        Background = other.Background;
        // A copy is not a world's drawing: the window writes into its copy what it shows.
        Stamp = default;
    }

    public ref DrawItem Add()
    {
        Stamp = default;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }
}
