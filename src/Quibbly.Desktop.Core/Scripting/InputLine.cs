/*
 * Turns one frame's input into a line of words and reads such words back. Write puts down the
 * pointer and button, then just the parts that differ from a default input; TryRead starts from a
 * default input and fills in the parts it meets, so a part left out means zero, no keys or no pad.
 * ScriptParser hands TryRead the words of a "frame" step, and a reason it returns becomes the
 * script's error. Numbers go both ways in the invariant culture, so a script reads the same under
 * any regional settings. The class keeps no state.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quibbly.Engine.Input;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// The whole input of one frame as script words, exactly (floats round-trip):
/// <c>X Y up|down [changes N] [wheel W] [keys Escape,Tab] [pad A,DpadUp LX LY RX RY]</c>, "changes" being the button's
/// presses and releases the window counted since the frame before; no "pad" means none connected.
/// </summary>
public static class InputLine
{
    /// <summary>More presses and releases than this in one frame is not a hand at a mouse.</summary>
    private const int MaxChanges = 1000;

    public static string Write(in InputFrame input)
    {
        var line = new StringBuilder();
        line.Append(Number(input.PointerPosition.X)).Append(' ').Append(Number(input.PointerPosition.Y)).Append(input.PointerIsDown ? " down" : " up");
        if (input.PointerChanges != 0) line.Append(" changes ").Append(input.PointerChanges.ToString(CultureInfo.InvariantCulture));
        if (input.Wheel != 0) line.Append(" wheel ").Append(Number(input.Wheel));
        if (!input.KeysPressed.IsEmpty)
            line.Append(" keys ").AppendJoin(',', Enum.GetValues<Key>().Where(input.KeysPressed.Contains));
        if (input.Gamepad.Connected)
        {
            var pad = input.Gamepad;
            // An enum's combined names come as "A, DpadUp"; the space is taken out so the buttons
            // stay one word when the line is split. "none" keeps the word's place when nothing is
            // held, because the pad part is read as a fixed six words.
            line.Append(" pad ").Append(pad.Held == PadButtons.None ? "none" : pad.Held.ToString().Replace(", ", ",", StringComparison.Ordinal))
                .Append(' ').Append(Number(pad.LeftStick.X)).Append(' ').Append(Number(pad.LeftStick.Y))
                .Append(' ').Append(Number(pad.RightStick.X)).Append(' ').Append(Number(pad.RightStick.Y));
        }
        return line.ToString();
    }

    /// <summary>Reads the words from <paramref name="at"/> on; the reason when they are not an input.</summary>
    public static string? TryRead(IReadOnlyList<string> w, int at, out InputFrame input)
    {
        // When a reason is returned after this point, the input may be partly filled; it counts
        // only when the result is null.
        input = default;
        // The count is tested first, so the three words that must be there can be indexed.
        if (w.Count < at + 3 || !TryNumber(w[at], out var x) || !TryNumber(w[at + 1], out var y) || w[at + 2] is not ("up" or "down"))
            return "an input needs X Y and up or down.";
        input.PointerPosition = new Vector2(x, y);
        input.PointerIsDown = w[at + 2] == "down";
        // The loop header does not step: each case moves past its own words, two for most parts
        // and six for a pad. The parts may come in any order.
        for (var i = at + 3; i < w.Count;)
        {
            switch (w[i])
            {
                // NumberStyles.None takes digits alone, so a count cannot be negative. When a
                // guard fails, the word falls through to the default case: "changes 1001" is
                // reported as an unexpected 'changes'.
                case "changes" when i + 1 < w.Count && int.TryParse(w[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var changes) && changes <= MaxChanges:
                    input.PointerChanges = changes;
                    i += 2;
                    break;
                case "wheel" when i + 1 < w.Count && TryNumber(w[i + 1], out var wheel):
                    input.Wheel = wheel;
                    i += 2;
                    break;
                case "keys" when i + 1 < w.Count:
                    foreach (var name in w[i + 1].Split(','))
                    {
                        // Enum.TryParse also accepts numbers, even ones no key has, so IsDefined
                        // has to refuse those. Names must match in case here, unlike in the
                        // script's "key" action.
                        if (!Enum.TryParse<Key>(name, out var key) || !Enum.IsDefined(key)) return $"unknown key '{name}'.";
                        input.KeysPressed.Add(key);
                    }
                    i += 2;
                    break;
                // The last of the six words is at i + 5: the word "pad", the buttons and two
                // numbers for each stick.
                case "pad" when i + 5 < w.Count:
                    var held = PadButtons.None;
                    if (w[i + 1] != "none")
                    {
                        foreach (var name in w[i + 1].Split(','))
                        {
                            if (!Enum.TryParse<PadButtons>(name, out var button) || !Enum.IsDefined(button)) return $"unknown pad button '{name}'.";
                            held |= button;
                        }
                    }
                    if (!TryStick(w, i + 2, out var left) || !TryStick(w, i + 4, out var right)) return "a pad needs its buttons and two sticks of -1 to 1.";
                    input.Gamepad = new GamepadFrame { Connected = true, Held = held, LeftStick = left, RightStick = right };
                    i += 6;
                    break;
                default:
                    return $"unexpected '{w[i]}' in an input.";
            }
        }
        return null;
    }

    /// <summary>
    /// The caller makes sure that two words exist from the given index. Each axis is limited by
    /// itself, so 1 1 passes although that vector is longer than 1.
    /// </summary>
    private static bool TryStick(IReadOnlyList<string> w, int at, out Vector2 stick)
    {
        stick = default;
        if (!TryNumber(w[at], out var x) || !TryNumber(w[at + 1], out var y) || MathF.Abs(x) > 1 || MathF.Abs(y) > 1) return false;
        stick = new Vector2(x, y);
        return true;
    }

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// float.TryParse also reads words such as "NaN" and "Infinity"; the finite test keeps them out
    /// of positions, wheel and sticks, where comparisons like the stick limit would let NaN
    /// through.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
