using System.Numerics;
using Quibbly.Desktop.Window;
using Quibbly.Engine.Drawing;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// Decides which parts of the window a frame draws again. The window keeps the last frame it drew, so only the
/// pixels the changed items touched, where they were and where they are now, need drawing; every other pixel is
/// covered by the same items as before and would come out the same. The whole window is drawn when there is no
/// frame to build on (the first one, a new size or letterbox, a forced one such as a screenshot's), when the
/// frame colour changed, or when the cached layers were drawn or split anew (a layer's pixels may round a level
/// differently from drawing its items directly).
/// Slow motion is drawn in whole steps item by item, as frames are shown: an item still moving and less than a pixel
/// off how it was drawn, that no part drawn now touches, waits where the window shows it. Its drawn state is written
/// back into the list, so the list stays what the window shows and the next frame is measured against that; no item
/// is ever a pixel off, an item that stopped is drawn where it rests, and a frame drawn exact (no drawing of the step
/// before to tell what still moves) draws every item as it is.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Parts closer than this are drawn as one: each part costs a pass of its own.</summary>
    public const int MergeGap = 16;

    /// <summary>More parts than this are drawn as the one rectangle around them.</summary>
    public const int MostParts = 8;

    /// <summary>Parts covering more than this share of the view are drawn as the whole window.</summary>
    public const float MostOfTheView = 0.6f;

    private readonly List<DrawItem> _drawn = new();
    private readonly List<WindowRect> _parts = new();
    private readonly List<int> _waiting = new();
    private bool _hasFrame;
    private Color _background;
    private (int Width, int Height, float Scale, float X, float Y) _shape;
    private LayerSplit _split;

    /// <summary>How the frame was split into cached layers: counts of items under and over, and whether either was drawn anew.</summary>
    public readonly record struct LayerSplit(int Below, int Above, bool Redrawn);

    /// <summary>The parts of the window to draw, in window pixels; empty when nothing visible changed.</summary>
    public IReadOnlyList<WindowRect> Parts => _parts;

    /// <summary>The whole window is drawn.</summary>
    public bool Whole { get; private set; }

    /// <summary>The window no longer holds the last frame (it was resized or lost its contents): the next plan draws it whole.</summary>
    public void Forget() => _hasFrame = false;

    /// <param name="whole">Draw the whole window whatever changed.</param>
    /// <param name="textBlock">For a text item, the width of its widest line and the height of its lines, in window pixels.</param>
    /// <param name="stepBefore">
    /// The drawing of the step before: items that differ from it, less than a pixel off how they were drawn, may wait,
    /// written back into the list as drawn. Null: every item is drawn as it is.
    /// </param>
    public void Plan(DrawList list, in Letterbox box, int windowWidth, int windowHeight, LayerSplit split, bool whole,
        Func<DrawItem, Vector2> textBlock, DrawList? stepBefore = null)
    {
        var shape = (windowWidth, windowHeight, box.Scale, box.OffsetX, box.OffsetY);
        var window = new WindowRect(0, 0, windowWidth, windowHeight);
        var view = WindowRect.Around(box.OffsetX, box.OffsetY, box.OffsetX + box.ViewWidth, box.OffsetY + box.ViewHeight).Intersect(window);
        Whole = whole || !_hasFrame || shape != _shape || list.Background != _background || split.Redrawn || split with { Redrawn = false } != _split;
        _parts.Clear();
        _waiting.Clear();
        var items = list.Items;
        var before = stepBefore is { } b && b.Count == items.Length ? b.Items : default;
        if (!Whole) Whole = !FindChanges(items, box, view, textBlock, before);
        if (Whole)
        {
            _parts.Clear();
            _parts.Add(window);
            _waiting.Clear();
        }
        _hasFrame = true;
        _shape = shape;
        _background = list.Background;
        _split = split with { Redrawn = false };
        // An item that waits stays in the window as it was drawn, and in the list as the window shows it.
        foreach (var i in _waiting) list[i] = _drawn[i];
        _drawn.Clear();
        foreach (ref readonly var item in items) _drawn.Add(item);
    }

    /// <summary>Fills the parts from the items that differ from the drawn frame; false when the whole window is cheaper.</summary>
    /// <param name="before">The step before's items, to tell what still moves; empty: nothing waits.</param>
    private bool FindChanges(ReadOnlySpan<DrawItem> items, in Letterbox box, WindowRect view, Func<DrawItem, Vector2> textBlock, ReadOnlySpan<DrawItem> before)
    {
        if (items.Length == _drawn.Count)
        {
            // Same count: item by item, so one moved thing does not drag in everything drawn between it and another.
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i].Equals(_drawn[i])) continue;
                if (!before.IsEmpty && !items[i].Equals(before[i]) && DrawList.SlightlyOff(items[i], _drawn[i])) _waiting.Add(i);
                else AddChange(i, items, box, view, textBlock);
            }
            DrawTouchedWaiting(items, box, view, textBlock);
        }
        else
        {
            // Something came or went: everything between the common start and the common end may have shifted places.
            var start = 0;
            var most = Math.Min(items.Length, _drawn.Count);
            while (start < most && items[start].Equals(_drawn[start])) start++;
            var end = 0;
            while (end < most - start && items[items.Length - 1 - end].Equals(_drawn[_drawn.Count - 1 - end])) end++;
            for (var i = start; i < _drawn.Count - end; i++) Add(ItemBounds.Of(_drawn[i], box, textBlock), view);
            for (var i = start; i < items.Length - end; i++) Add(ItemBounds.Of(items[i], box, textBlock), view);
        }
        if (_parts.Count > MostParts)
        {
            var around = _parts[0];
            foreach (var part in _parts) around = around.Union(part);
            _parts.Clear();
            _parts.Add(around);
            DrawTouchedWaiting(items, box, view, textBlock);
        }
        long area = 0;
        foreach (var part in _parts) area += part.Area;
        return area <= view.Area * MostOfTheView;
    }

    private void AddChange(int i, ReadOnlySpan<DrawItem> items, in Letterbox box, WindowRect view, Func<DrawItem, Vector2> textBlock)
    {
        Add(ItemBounds.Of(_drawn[i], box, textBlock), view);
        Add(ItemBounds.Of(items[i], box, textBlock), view);
    }

    /// <summary>A part drawn now draws the items in it as they are now: an item it touches cannot wait.</summary>
    private void DrawTouchedWaiting(ReadOnlySpan<DrawItem> items, in Letterbox box, WindowRect view, Func<DrawItem, Vector2> textBlock)
    {
        for (var k = 0; k < _waiting.Count; k++)
        {
            var i = _waiting[k];
            var reach = ItemBounds.Of(_drawn[i], box, textBlock).Union(ItemBounds.Of(items[i], box, textBlock)).Intersect(view);
            if (!Touches(reach)) continue;
            _waiting.RemoveAt(k);
            AddChange(i, items, box, view, textBlock);
            k = -1; // the new part may touch items already passed
        }
    }

    private bool Touches(WindowRect reach)
    {
        foreach (var part in _parts)
        {
            if (!part.Intersect(reach).IsEmpty) return true;
        }
        return false;
    }

    /// <summary>Adds a part, merged with every part it lies near.</summary>
    private void Add(WindowRect part, WindowRect view)
    {
        part = part.Intersect(view);
        if (part.IsEmpty) return;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!_parts[i].Near(part, MergeGap)) continue;
            part = part.Union(_parts[i]);
            _parts.RemoveAt(i);
            i = -1; // the grown part may now reach parts already passed
        }
        _parts.Add(part);
    }
}
