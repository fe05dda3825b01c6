namespace Quibbly.Engine.Drawing;

/// <summary>
/// What is on screen, and whether a newly drawn frame differs from it. A frame that looks like the one shown is not
/// drawn or presented again, so a still screen costs no drawing at all; any change to what is seen (a moved, turned,
/// recoloured, shown or hidden thing, a new text or fill, a new scene) makes the next frame differ and be shown.
/// A frame that differs from the shown one only slightly, right after a frame was shown, waits one frame: slow motion
/// shows at 30 frames a second. Two lists take turns: a step draws into <see cref="Next"/>, and a frame that is shown
/// becomes <see cref="Shown"/>.
/// </summary>
public sealed class ShownFrame
{
    private DrawList _next = new();
    private DrawList _shown = new();
    private bool _mustPresent = true;
    private bool _shownLast;
    private bool _heldBack;

    /// <summary>The list the next step draws into.</summary>
    public DrawList Next => _next;

    /// <summary>The drawing on screen.</summary>
    public DrawList Shown => _shown;

    /// <summary>How many frames were shown.</summary>
    public long Presented { get; private set; }

    /// <summary>Makes the latest drawing the one to show when the last frame was held back (a run's last screenshot).</summary>
    public void CatchUp()
    {
        if (_heldBack) TakeNext(force: true);
    }

    /// <summary>The next frame is shown whatever it looks like (the window was resized, uncovered, or shows its first frame).</summary>
    public void Invalidate() => _mustPresent = true;

    /// <summary>After a step drew into <see cref="Next"/>: true when that frame is to be shown, which makes it <see cref="Shown"/>.</summary>
    public bool TakeNext(bool force = false)
    {
        if (!force && !_mustPresent)
        {
            var likeness = _next.Compare(_shown);
            // Slow motion (a swaying character, drifting jewels, a pulse) shows every other frame: never more than a
            // frame late, at half the cost. Anything more shows at once.
            var held = likeness == Likeness.Same || (likeness == Likeness.Slight && _shownLast);
            if (held)
            {
                _shownLast = false;
                _heldBack = likeness == Likeness.Slight;
                return false;
            }
        }
        _mustPresent = false;
        _shownLast = true;
        _heldBack = false;
        (_next, _shown) = (_shown, _next);
        Presented++;
        return true;
    }
}
