using Quibbly.Engine.Input;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>The game's keys pressed since the last frame, in order; arrows and Tab repeat while held so a cursor can glide.</summary>
public static class KeyboardReader
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Repeating =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    ];

    public static void Read(WaitingKeyPresses into)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // The held state alone misses a key pressed and released between two frames (a quick tap, a keystroke sent
        // by a tool): raylib's queue of pressed keys keeps every press of the last frame, each in its turn.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (GameKey((KeyboardKey)key, alt, shift) is { } pressed) into.Add(pressed);
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Tab)) into.Add(shift ? Key.ShiftTab : Key.Tab);
        foreach (var (raylibKey, key) in Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(raylibKey)) into.Add(key);
        }
    }

    private static Key? GameKey(KeyboardKey key, bool alt, bool shift) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => alt ? Key.AltEnter : Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Tab => shift ? Key.ShiftTab : Key.Tab,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        _ => null,
    };
}
