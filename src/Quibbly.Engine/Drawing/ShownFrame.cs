namespace Quibbly.Engine.Drawing;

/// <summary>
/// What the window shows, and whether a newly drawn frame is to be shown. A frame that looks like the one shown is not
/// drawn or presented again, so a still screen costs no drawing at all; any change to what is seen (a moved, turned,
/// recoloured, shown or hidden thing, a new text or fill, a new scene) makes the next frame differ and be shown.
/// Slow motion is shown in whole steps: while everything that changed is only slightly off what the window shows
/// (<see cref="DrawList.SlightlyOff"/>), nothing is shown; once anything is further off, the frame is. Measured
/// against the window, not the last drawing, a sway of a few pixels shows once per pixel and is never a pixel behind.
/// Anything that came to rest slightly off (the same as the step before) is shown in the next frame, so nothing stays
/// off its place once still. A step draws into <see cref="Next"/>; a window that draws some items as it showed them
/// (those still moving, <see cref="Before"/>) writes those back into <see cref="Shown"/>, which then stays what the
/// window shows.
/// </summary>
public sealed class ShownFrame
{
    private DrawList _next = new();
    private DrawList _latest = new();
    private DrawList _before = new();
    private readonly DrawList _shown = new();
    private bool _mustPresent = true;

    /// <summary>The list the next step draws into.</summary>
    public DrawList Next => _next;

    /// <summary>The drawing in the window.</summary>
    public DrawList Shown => _shown;

    /// <summary>The drawing of the step before the one taken last: an item that differs from it is still moving.</summary>
    public DrawList Before => _before;

    /// <summary>How many frames were shown.</summary>
    public long Presented { get; private set; }

    /// <summary>The frame last taken is to be drawn exactly as it is, no item left as the window showed it: it was forced or asked for.</summary>
    public bool Exact { get; private set; } = true;

    /// <summary>Makes the latest drawing the one shown, whole (a run's last screenshot).</summary>
    public void CatchUp()
    {
        if (_latest.Compare(_shown) != Likeness.Same) Show(exact: true);
    }

    /// <summary>The next frame is shown whatever it looks like (the window was resized, uncovered, or shows its first frame).</summary>
    public void Invalidate() => _mustPresent = true;

    /// <summary>After a step drew into <see cref="Next"/>: true when that frame is to be shown, which makes it <see cref="Shown"/>.</summary>
    public bool TakeNext(bool force = false)
    {
        var likeness = force || _mustPresent ? Likeness.Different : _next.Compare(_shown);
        // The window shows this very drawing, item for item: it now stands for the state drawn, so while nothing changes
        // the next frames compare at once (a change that looked the same would otherwise be compared item by item every frame).
        if (likeness == Likeness.Same) _shown.Stamp = _next.Stamp;
        var resting = likeness == Likeness.Slight && SomethingCameToRest();
        (_next, _latest, _before) = (_before, _next, _latest);
        if (likeness == Likeness.Same || (likeness == Likeness.Slight && !resting)) return false;
        Show(exact: force || _mustPresent);
        return true;
    }

    /// <summary>An item slightly off what the window shows is drawn the same as the step before: it stopped there.</summary>
    private bool SomethingCameToRest()
    {
        if (_next.Compare(_latest) == Likeness.Same) return true;
        if (_next.Count != _latest.Count) return false;
        var items = _next.Items;
        var shown = _shown.Items;
        var latest = _latest.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (!items[i].Equals(shown[i]) && items[i].Equals(latest[i])) return true;
        }
        return false;
    }

    private void Show(bool exact)
    {
        _mustPresent = false;
        Exact = exact;
        _shown.CopyFrom(_latest);
        Presented++;
    }
}
