namespace Quibbly.Engine.Input;

/// <summary>
/// Turns the gamepad into the game's keys: the d-pad or the left stick gives the arrows (repeating while held,
/// like a held key), A is Enter, B the back key, Start <see cref="Key.Pause"/>, the shoulders
/// <see cref="Key.ScrollUp"/> and <see cref="Key.ScrollDown"/>; the right stick scrolls smoothly. A pad plugged
/// in with a button already down does not press it, and one pulled out lets go of everything.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>A stick pushed past this reads as a direction; it lets go only below <see cref="StickRelease"/>.</summary>
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;

    /// <summary>Seconds a direction is held before it repeats, then seconds between repeats.</summary>
    public const float RepeatDelay = 0.35f;
    public const float RepeatInterval = 0.09f;

    private static readonly (PadButtons Button, Key Key)[] ButtonKeys =
    [
        (PadButtons.A, Key.Enter), (PadButtons.B, Key.Escape), (PadButtons.Start, Key.Pause),
        (PadButtons.LeftShoulder, Key.ScrollUp), (PadButtons.RightShoulder, Key.ScrollDown),
    ];

    private PadButtons _held;
    private PadButtons _pressed;
    private Key? _direction;
    private float _heldFor;
    private float _nextRepeat;

    public bool Connected { get; private set; }

    /// <summary>The right stick's push up (positive) or down, past its dead zone; 0 at rest.</summary>
    public float Scroll { get; private set; }

    public bool Held(PadButtons button) => (_held & button) != 0;

    /// <summary>The button went down in this frame.</summary>
    public bool Pressed(PadButtons button) => (_pressed & button) != 0;

    internal void Apply(in GamepadFrame frame, float realDelta, ref KeySet keys)
    {
        var justConnected = frame.Connected && !Connected;
        Connected = frame.Connected;
        var held = frame.Connected ? frame.Held : PadButtons.None;
        _pressed = justConnected ? PadButtons.None : held & ~_held;
        _held = held;
        Scroll = frame.Connected && MathF.Abs(frame.RightStick.Y) > GamepadFrame.DeadZone ? frame.RightStick.Y : 0;

        foreach (var (button, key) in ButtonKeys)
        {
            if (Pressed(button)) keys.Add(key);
        }
        var direction = frame.Connected ? Direction(frame) : null;
        if (justConnected) _direction = direction;
        else StepDirection(direction, realDelta, ref keys);
    }

    /// <summary>A new direction presses at once; one kept held repeats after a pause, as a held key does.</summary>
    private void StepDirection(Key? direction, float realDelta, ref KeySet keys)
    {
        if (direction != _direction)
        {
            _direction = direction;
            _heldFor = 0;
            _nextRepeat = RepeatDelay;
            if (direction is { } pressed) keys.Add(pressed);
            return;
        }
        if (direction is not { } repeating) return;
        _heldFor += realDelta;
        if (_heldFor < _nextRepeat) return;
        // One repeat a frame at most: a long frame does not fire a burst.
        while (_nextRepeat <= _heldFor) _nextRepeat += RepeatInterval;
        keys.Add(repeating);
    }

    /// <summary>The d-pad wins over the stick; the stick reads along its stronger axis, with some give before it lets go.</summary>
    private Key? Direction(in GamepadFrame frame)
    {
        if ((frame.Held & PadButtons.DpadUp) != 0) return Key.Up;
        if ((frame.Held & PadButtons.DpadDown) != 0) return Key.Down;
        if ((frame.Held & PadButtons.DpadLeft) != 0) return Key.Left;
        if ((frame.Held & PadButtons.DpadRight) != 0) return Key.Right;
        var stick = frame.LeftStick;
        var threshold = _direction is not null ? StickRelease : StickPress;
        var horizontal = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        var along = horizontal ? stick.X : stick.Y;
        if (MathF.Abs(along) <= threshold) return null;
        return horizontal ? (along > 0 ? Key.Right : Key.Left) : (along > 0 ? Key.Up : Key.Down);
    }
}
