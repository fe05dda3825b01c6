namespace Quibbly.Engine.Input;

/// <summary>
/// The presses and releases of the primary button, handed to the game one a frame and in the order they
/// came. A host that counts the changes between two frames reports them, so a press and release that both
/// fall between two frames (a quick click, a touchpad tap) is a press in one frame and a release in the
/// next, never lost; a host that only reads whether the button is held gets its changes from comparing
/// frames. Button changes alternate, so a count is the whole story once the state before it is known.
/// </summary>
public sealed class PointerButtonChanges
{
    /// <summary>Changes waiting beyond this are whole clicks from a flood; the oldest are dropped in pairs.</summary>
    public const int MaxWaiting = 16;

    private int _waiting;
    private bool _heldAfterWaiting;

    /// <summary>The button as the game sees it in the current frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Changes counted that later frames have still to take.</summary>
    public bool Waiting => _waiting > 0;

    /// <summary>Queues what the host read: the button now, and how many changes it counted since the last frame (0: none counted).</summary>
    public void Add(bool heldNow, int changesCounted)
    {
        var changes = Math.Max(0, changesCounted);
        // An odd count flips the button; when the count and the state disagree, one change was not counted.
        if (changes % 2 == 1 != (heldNow != _heldAfterWaiting)) changes++;
        _waiting += changes;
        while (_waiting > MaxWaiting) _waiting -= 2;
        _heldAfterWaiting = heldNow;
    }

    /// <summary>Takes the next change for this frame: +1 the button went down, -1 it went up, 0 nothing changed.</summary>
    public int Next()
    {
        if (_waiting == 0) return 0;
        _waiting--;
        Held = !Held;
        return Held ? 1 : -1;
    }
}
