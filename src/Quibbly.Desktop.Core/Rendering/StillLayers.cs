using System.Numerics;
using Quibbly.Engine.Drawing;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// Decides which parts of a frame come from cached layers: the items under everything that moves (the level
/// behind a panel, the board behind a swaying character, the backdrop) and the items over it, each drawn once
/// into a picture of its own and reused while they stay as they were. Only what lies between is drawn anew.
/// A part is cached once it held still from one frame to the next and drawing it costs about what showing a layer
/// costs, a copy of the whole frame: it has many items, or its items cover the frame (a backdrop alone does).
/// </summary>
public sealed class StillLayers
{
    /// <summary>Fewer items than this, covering less than the frame, are drawn directly: a layer costs a whole-window copy.</summary>
    public const int MinimumItems = 12;

    private readonly List<DrawItem> _previous = new();
    private readonly List<DrawItem> _below = new();
    private readonly List<DrawItem> _above = new();
    private Color _previousBackground;
    private Color _belowBackground;

    /// <summary>How many of the frame's first items the lower layer shows.</summary>
    public int Below { get; private set; }

    /// <summary>How many of the frame's last items the upper layer shows.</summary>
    public int Above { get; private set; }

    /// <summary>The lower layer must be drawn again, from the first <see cref="Below"/> items, before it is shown.</summary>
    public bool RedrawBelow { get; private set; }

    /// <summary>The upper layer must be drawn again, from the last <see cref="Above"/> items, before it is shown.</summary>
    public bool RedrawAbove { get; private set; }

    /// <summary>The layers' pictures are gone (the window changed size): the next frame draws what it caches anew.</summary>
    public void Forget()
    {
        _below.Clear();
        _above.Clear();
    }

    /// <summary>Splits this frame into the lower layer, the items drawn directly, and the upper layer.</summary>
    public void Plan(DrawList list, Vector2 frameSize)
    {
        var frameArea = frameSize.X * frameSize.Y;
        var items = list.Items;
        var n = items.Length;
        var sameBackground = list.Background == _previousBackground;
        var stillFromStart = sameBackground ? Common(items, _previous, fromEnd: false, n) : 0;

        RedrawBelow = false;
        if (_below.Count > 0 && list.Background == _belowBackground && Common(items, _below, fromEnd: false, n) == _below.Count) Below = _below.Count;
        else if (WorthALayer(items[..stillFromStart], frameArea))
        {
            Below = stillFromStart;
            RedrawBelow = true;
            Keep(_below, items[..Below]);
            _belowBackground = list.Background;
        }
        else
        {
            Below = 0;
            _below.Clear();
        }

        var rest = n - Below;
        RedrawAbove = false;
        if (_above.Count > 0 && _above.Count <= rest && Common(items, _above, fromEnd: true, rest) == _above.Count) Above = _above.Count;
        else
        {
            var stillToEnd = Common(items, _previous, fromEnd: true, rest);
            if (WorthALayer(items[(n - stillToEnd)..], frameArea))
            {
                Above = stillToEnd;
                RedrawAbove = true;
                Keep(_above, items[(n - Above)..]);
            }
            else
            {
                Above = 0;
                _above.Clear();
            }
        }

        Keep(_previous, items);
        _previousBackground = list.Background;
    }

    private static bool WorthALayer(ReadOnlySpan<DrawItem> items, float frameArea)
    {
        if (items.Length >= MinimumItems) return true;
        var area = 0f;
        foreach (ref readonly var item in items) area += MathF.Abs(item.Size.X * item.Size.Y);
        return items.Length > 0 && area >= frameArea;
    }

    /// <summary>How many items the two share at their starts (or ends), up to a limit.</summary>
    private static int Common(ReadOnlySpan<DrawItem> items, List<DrawItem> other, bool fromEnd, int limit)
    {
        var most = Math.Min(limit, Math.Min(items.Length, other.Count));
        for (var i = 0; i < most; i++)
        {
            var a = fromEnd ? items[items.Length - 1 - i] : items[i];
            var b = fromEnd ? other[other.Count - 1 - i] : other[i];
            if (!a.Equals(b)) return i;
        }
        return most;
    }

    private static void Keep(List<DrawItem> into, ReadOnlySpan<DrawItem> items)
    {
        into.Clear();
        foreach (ref readonly var item in items) into.Add(item);
    }
}
