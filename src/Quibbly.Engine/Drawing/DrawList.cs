namespace Quibbly.Engine.Drawing;

/// <summary>The frame's drawing, in order, reused from frame to frame so that drawing allocates nothing.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }
    public Color Background { get; set; } = Color.Black;

    public ref DrawItem this[int index] => ref _items[index];

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Whether this drawing looks exactly like another: the same background and the same items in the same order.</summary>
    public bool LooksLike(DrawList other) =>
        Count == other.Count && Background == other.Background && Items.SequenceEqual(other.Items);

    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }
}
