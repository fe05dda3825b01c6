using System.Numerics;

namespace Quibbly.Engine.Input;

/// <summary>The gamepad buttons the game listens to (face buttons named by their place on a common pad).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    DpadUp = 1 << 0,
    DpadDown = 1 << 1,
    DpadLeft = 1 << 2,
    DpadRight = 1 << 3,
    /// <summary>The bottom face button: pick and press.</summary>
    A = 1 << 4,
    /// <summary>The right face button: back.</summary>
    B = 1 << 5,
    Start = 1 << 6,
    LeftShoulder = 1 << 7,
    RightShoulder = 1 << 8,
}

/// <summary>What the host read of the first gamepad this frame; sticks run −1 to 1 with x right and y up.</summary>
public struct GamepadFrame
{
    /// <summary>Sticks closer to rest than this read as at rest (pads rarely centre exactly).</summary>
    public const float DeadZone = 0.25f;

    public bool Connected;
    public PadButtons Held;
    public Vector2 LeftStick;
    public Vector2 RightStick;

    /// <summary>Anything held or pushed: a host that sleeps between changes wakes for it.</summary>
    public readonly bool IsActive =>
        Connected && (Held != PadButtons.None || MathF.Abs(LeftStick.X) > DeadZone || MathF.Abs(LeftStick.Y) > DeadZone || MathF.Abs(RightStick.Y) > DeadZone);
}
