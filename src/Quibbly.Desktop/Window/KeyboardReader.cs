using Quibbly.Engine.Input;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>The game's keys pressed in this frame; arrows repeat while held so a cursor can glide.</summary>
public static class KeyboardReader
{
    public static KeySet Read()
    {
        var pressed = PressedSinceLastFrame();
        var keys = new KeySet();
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var enter = pressed.Contains(KeyboardKey.Enter) || pressed.Contains(KeyboardKey.KpEnter);

        if (pressed.Contains(KeyboardKey.Escape)) keys.Add(Key.Escape);
        if (enter) keys.Add(alt ? Key.AltEnter : Key.Enter);
        if (pressed.Contains(KeyboardKey.Space)) keys.Add(Key.Space);
        if (pressed.Contains(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab)) keys.Add(shift ? Key.ShiftTab : Key.Tab);
        if (pressed.Contains(KeyboardKey.F11)) keys.Add(Key.F11);
        AddArrow(ref keys, pressed, KeyboardKey.Up, Key.Up);
        AddArrow(ref keys, pressed, KeyboardKey.Down, Key.Down);
        AddArrow(ref keys, pressed, KeyboardKey.Left, Key.Left);
        AddArrow(ref keys, pressed, KeyboardKey.Right, Key.Right);
        return keys;
    }

    // The held state alone misses a key pressed and released between two frames (a quick tap, a
    // keystroke sent by a tool): raylib's queue of pressed keys keeps every press of the last frame.
    private static PressedKeys PressedSinceLastFrame()
    {
        var pressed = new PressedKeys();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) pressed.Add((KeyboardKey)key);
        return pressed;
    }

    private static void AddArrow(ref KeySet keys, PressedKeys pressed, KeyboardKey raylibKey, Key key)
    {
        if (pressed.Contains(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey)) keys.Add(key);
    }

    /// <summary>The few keys the game reads, as bits; no list is made per frame.</summary>
    private struct PressedKeys
    {
        private static readonly KeyboardKey[] Read =
        [
            KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space, KeyboardKey.Tab,
            KeyboardKey.F11, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right,
        ];

        private int _bits;

        public void Add(KeyboardKey key)
        {
            var index = Array.IndexOf(Read, key);
            if (index >= 0) _bits |= 1 << index;
        }

        public readonly bool Contains(KeyboardKey key)
        {
            var index = Array.IndexOf(Read, key);
            return index >= 0 && (_bits & (1 << index)) != 0;
        }
    }
}
