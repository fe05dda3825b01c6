namespace Quibbly.Engine.Drawing;

/// <summary>
/// What is on screen, and whether a newly drawn frame differs from it. A frame that looks like the one shown is not
/// drawn or presented again, so a still screen costs no drawing at all; any change to what is seen (a moved, turned,
/// recoloured, shown or hidden thing, a new text or fill, a new scene) makes the next frame differ and be shown.
/// Two lists take turns: a step draws into <see cref="Next"/>, and a frame that differs becomes <see cref="Shown"/>.
/// </summary>
public sealed class ShownFrame
{
    private DrawList _next = new();
    private DrawList _shown = new();
    private bool _mustPresent = true;

    /// <summary>The list the next step draws into.</summary>
    public DrawList Next => _next;

    /// <summary>The drawing on screen (also the latest drawing when the last frame was not shown: then both look alike).</summary>
    public DrawList Shown => _shown;

    /// <summary>How many frames were shown.</summary>
    public long Presented { get; private set; }

    /// <summary>The next frame is shown whatever it looks like (the window was resized, uncovered, or shows its first frame).</summary>
    public void Invalidate() => _mustPresent = true;

    /// <summary>After a step drew into <see cref="Next"/>: true when that frame is to be shown, which makes it <see cref="Shown"/>.</summary>
    public bool TakeNext(bool force = false)
    {
        if (!force && !_mustPresent && _next.LooksLike(_shown)) return false;
        _mustPresent = false;
        (_next, _shown) = (_shown, _next);
        Presented++;
        return true;
    }
}
