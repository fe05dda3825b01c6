namespace Quibbly.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Tab,
    Up,
    Down,
    Left,
    Right,
    F11,
    AltEnter,
    ShiftTab,
    /// <summary>Pause and resume play (a gamepad's Start).</summary>
    Pause,
    /// <summary>Scroll a page up or down (a gamepad's shoulders).</summary>
    ScrollUp,
    ScrollDown,
}
