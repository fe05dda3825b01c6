using System.Numerics;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Reads the first gamepad plugged in, every frame, so a pad plugged in or pulled out while the game runs is
/// picked up or let go at once; each change is logged once.
/// </summary>
public sealed class GamepadReader(IDiagnosticLog log)
{
    /// <summary>The pads raylib keeps track of; the first one found plays.</summary>
    private const int Slots = 4;

    private static readonly (GamepadButton Raylib, PadButtons Button)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp), (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft), (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
        (GamepadButton.RightFaceDown, PadButtons.A), (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder), (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
    ];

    private int _pad = -1;

    public GamepadFrame Read()
    {
        var pad = FirstAvailable();
        if (pad != _pad)
        {
            log.Write(pad >= 0 ? $"Gamepad connected: {Raylib.GetGamepadName_(pad)}" : "Gamepad disconnected");
            _pad = pad;
        }
        if (pad < 0) return default;
        var frame = new GamepadFrame { Connected = true };
        foreach (var (raylib, button) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(pad, raylib)) frame.Held |= button;
        }
        // Raylib's sticks point y down; the game's y is up.
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        return frame;
    }

    private int FirstAvailable()
    {
        if (_pad >= 0 && Raylib.IsGamepadAvailable(_pad)) return _pad;
        for (var i = 0; i < Slots; i++)
        {
            if (Raylib.IsGamepadAvailable(i)) return i;
        }
        return -1;
    }
}
