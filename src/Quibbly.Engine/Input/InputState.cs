using System.Numerics;

namespace Quibbly.Engine.Input;

/// <summary>What the host read this frame; positions are screen pixels of the frame, origin bottom left, y up.</summary>
public struct InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerIsDown;

    /// <summary>
    /// How many times the primary button went down or up since the last frame, for a host that can count
    /// them; 0 when it cannot, and the change is then found by comparing <see cref="PointerIsDown"/> with the
    /// last frame. Changes are given to the game one a frame, in order.
    /// </summary>
    public int PointerChanges;
    public float Wheel;
    public KeySet KeysPressed;
    public GamepadFrame Gamepad;
}

/// <summary>A small set of keys pressed in one frame, without allocation.</summary>
public struct KeySet
{
    private int _bits;

    public void Add(Key key) => _bits |= 1 << (int)key;
    public void Remove(Key key) => _bits &= ~(1 << (int)key);
    public readonly bool Contains(Key key) => (_bits & (1 << (int)key)) != 0;
    public readonly bool IsEmpty => _bits == 0;
}

/// <summary>The pointer and keys as the game sees them in the current frame.</summary>
public sealed class InputState
{
    private readonly PointerButtonChanges _button = new();
    private KeySet _keys;
    private bool _covered;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary button went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary button is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary button went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Scroll wheel steps this frame (positive: away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>The back key (Escape) was pressed in this frame, and no panel in front took it.</summary>
    public bool BackPressed => KeyPressed(Key.Escape);

    /// <summary>The key was pressed in this frame, and no panel in front took it.</summary>
    public bool KeyPressed(Key key) => !_covered && _keys.Contains(key);

    /// <summary>The key was pressed in this frame, for the front-most panel's buttons (the focus over them).</summary>
    public bool FrontKeyPressed(Key key) => _keys.Contains(key);

    public bool NoKeys => _keys.IsEmpty;

    /// <summary>A panel in front took this frame's keys.</summary>
    public bool KeysCovered => _covered;

    /// <summary>A panel in front takes this frame's keys: the screens behind it see none.</summary>
    internal void CoverKeys() => _covered = true;

    /// <summary>The front panel used the key itself; the focus does not see it either.</summary>
    internal void TakeFrontKey(Key key) => _keys.Remove(key);

    /// <summary>Any key (or gamepad button standing for one) was pressed in this frame.</summary>
    public bool AnyKeyPressed => !_keys.IsEmpty;

    /// <summary>The first gamepad; its buttons and left stick also count among the keys pressed.</summary>
    public GamepadInput Gamepad { get; } = new();

    /// <summary>The frame brought nothing: the pointer stayed and is not held, no press, key, wheel or pad, none waiting.</summary>
    internal bool Quiet { get; private set; }

    internal void Apply(in InputFrame frame, float realDelta)
    {
        var moved = PointerPosition != frame.PointerPosition;
        PointerPosition = frame.PointerPosition;
        _button.Add(frame.PointerIsDown, frame.PointerChanges);
        var change = _button.Next();
        PointerDown = change > 0;
        PointerUp = change < 0;
        PointerHeld = _button.Held;
        Wheel = frame.Wheel;
        _keys = frame.KeysPressed;
        Gamepad.Apply(frame.Gamepad, realDelta, ref _keys);
        _covered = false;
        // A plugged-in pad is read every frame: it tells of nothing by itself.
        Quiet = !moved && change == 0 && !PointerHeld && !_button.Waiting && Wheel == 0 && _keys.IsEmpty && !Gamepad.Connected;
    }
}
