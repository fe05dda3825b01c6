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
}
