using Quibbly.Desktop.Input;
using Quibbly.Engine.Input;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>The player at the window: the pointer, with the X server's count of quick clicks where it has one, the frame's key and the gamepad.</summary>
internal sealed class PlayerInput(X11ButtonCounter? buttons, GamepadReader gamepad) : IFrameSource
{
    private int _buttonChanges;
    private System.Numerics.Vector2 _givenPosition;
    private bool _givenDown;

    public FrameTurn NextFrame(in FrameContext frame) => FrameTurn.Of(WithKeysAndPad(Pointer(frame.Box), frame.Keys));

    /// <summary>Right after the window's events were read, so the pointer position raylib has goes with the presses counted.</summary>
    public void CountButtonChanges(bool overWindow)
    {
        if (buttons is not null) _buttonChanges += buttons.TakeChanges(overWindow);
    }

    /// <summary>The window's last events moved, pressed or turned the pointer since the last frame was given it.</summary>
    public bool InputWaiting =>
        _buttonChanges > 0 || Raylib.GetMousePosition() != _givenPosition || Raylib.GetMouseWheelMove() != 0
        || (buttons is null && Raylib.IsMouseButtonDown(MouseButton.Left) != _givenDown);

    public InputFrame Pointer(in Letterbox box)
    {
        _givenPosition = Raylib.GetMousePosition();
        _givenDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var frame = new InputFrame
        {
            PointerPosition = box.WindowToFrame(Raylib.GetMousePosition()),
            PointerIsDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
        };
        if (buttons is not null)
        {
            // The X server's count holds the quick clicks that raylib's held state misses.
            frame.PointerIsDown = buttons.Held;
            frame.PointerChanges = _buttonChanges;
            _buttonChanges = 0;
        }
        return frame;
    }

    public InputFrame WithKeysAndPad(InputFrame input, KeySet keys)
    {
        input.KeysPressed = keys;
        input.Gamepad = gamepad.Read();
        return input;
    }
}
