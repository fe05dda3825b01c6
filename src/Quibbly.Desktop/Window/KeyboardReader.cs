using Quibbly.Engine.Input;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>The game's keys pressed in this frame; arrows repeat while held so a cursor can glide.</summary>
public static class KeyboardReader
{
    public static KeySet Read()
    {
        var keys = new KeySet();
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) keys.Add(Key.Escape);
        if (enter) keys.Add(alt ? Key.AltEnter : Key.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) keys.Add(Key.Space);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab)) keys.Add(shift ? Key.ShiftTab : Key.Tab);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) keys.Add(Key.F11);
        AddArrow(ref keys, KeyboardKey.Up, Key.Up);
        AddArrow(ref keys, KeyboardKey.Down, Key.Down);
        AddArrow(ref keys, KeyboardKey.Left, Key.Left);
        AddArrow(ref keys, KeyboardKey.Right, Key.Right);
        return keys;
    }

    private static void AddArrow(ref KeySet keys, KeyboardKey raylibKey, Key key)
    {
        if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey)) keys.Add(key);
    }
}
