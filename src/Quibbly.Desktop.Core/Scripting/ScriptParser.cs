using System.Globalization;
using System.Numerics;
using Quibbly.Desktop.CommandLine;
using Quibbly.Engine.Input;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// Reads a script of timed actions, one a line ('#' starts a comment); times are seconds of game time at
/// 60 frames a second, points are reference coordinates (480 x 800, origin bottom left, y up):
/// <code>
/// wait 1.5
/// tap 240 400
/// press 100 200 / move 150 200 / release
/// drag 100 200 160 200 0.2
/// key Escape
/// screenshot 01-home.png
/// expect "Level started" 5
/// autoplay 120
/// quit
/// crash
/// </code>
/// A recorded run (<c>--record</c>) starts with <c>options --seed 5</c>, <c>dpi 96</c> and <c>stored BASE64</c>, gives each
/// frame whose input changed as <c>frame 120 240 400 down</c> (see <see cref="InputLine"/>; a last word "away" says the
/// window was minimised and restored just before, "unfocused" that it lost the focus just before), and ends with
/// <c>frame N</c>, <c>digest</c> and an <c>expect</c> of the digest line.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// ToFrames turns seconds into frames with this, so changing it changes how many frames the
    /// waits, drags and expectations of existing scripts last; "frame" steps name frame numbers and
    /// would not follow.
    /// </summary>
    public const int FramesPerSecond = 60;
    private const float DefaultExpectSeconds = 5f;
    /// <summary>
    /// Comes to 9 moves, so with its press and release a default drag takes 11 frames.
    /// </summary>
    private const float DefaultDragSeconds = 0.15f;

    /// <summary>A swipe lasts well under a second; ten leave room for a slow hand.</summary>
    public const float MaxDragSeconds = 10f;

    /// <summary>
    /// All the game time a script may take, its waits, drags, expectations, autoplay and frames together: an hour of
    /// recorded play is a long bug report, and a script from a stranger must not hold the machine for longer.
    /// </summary>
    public const float MaxSeconds = 60 * 60;

    public const int MaxFrames = (int)(MaxSeconds * FramesPerSecond);

    /// <summary>The longest line: a recording's stored settings, base64, with a whole map of progress, fit many times over.</summary>
    public const int MaxLineChars = 256 * 1024;

    /// <summary>A whole script: an hour of recorded play with the pointer moving all the time is about 8 MB.</summary>
    public const int MaxChars = 16 * 1024 * 1024;

    /// <summary>Screenshots one script may take; the shipped scripts take a few dozen.</summary>
    public const int MaxScreenshots = 200;

    /// <summary>The steps of the script, or the first line that cannot be read.</summary>
    public static (List<ScriptCommand>? Commands, string? Error) Parse(string text) => Read(new StringReader(text));

    /// <summary>Reads the whole script within the bounds above; the steps, or why the first line that cannot be used was refused ("Script line N: …").</summary>
    public static (List<ScriptCommand>? Commands, string? Error) Read(TextReader text)
    {
        var commands = new List<ScriptCommand>();
        var reader = new ScriptReader(text);
        while (true)
        {
            var (command, error) = reader.Next();
            if (error is not null) return (null, error);
            if (command is null) return (commands, null);
            commands.Add(command);
        }
    }

    /// <summary>Adds the steps of one line (none for a blank line or a comment); why it cannot be read, or null.</summary>
    public static string? ReadLine(string text, int line, List<ScriptCommand> into)
    {
        var words = Words(text);
        return words.Count == 0 ? null : Read(words, line, into);
    }

    private static string? Read(List<string> w, int line, List<ScriptCommand> into)
    {
        var verb = w[0].ToLowerInvariant();
        switch (verb)
        {
            case "press" or "move" when w.Count == 3 && TryPoint(w, 1, out var p):
                into.Add(new ScriptCommand(verb == "press" ? ScriptVerb.Press : ScriptVerb.Move, line) { Point = p });
                return null;
            case "release" when w.Count == 1:
                into.Add(new ScriptCommand(ScriptVerb.Release, line));
                return null;
            case "release" when w.Count == 3 && TryPoint(w, 1, out var at):
                into.Add(new ScriptCommand(ScriptVerb.Move, line) { Point = at });
                into.Add(new ScriptCommand(ScriptVerb.Release, line));
                return null;
            case "tap" when w.Count == 3 && TryPoint(w, 1, out var tap):
                into.Add(new ScriptCommand(ScriptVerb.Press, line) { Point = tap });
                into.Add(new ScriptCommand(ScriptVerb.Release, line));
                return null;
            case "drag" when w.Count is 5 or 6 && TryPoint(w, 1, out var from) && TryPoint(w, 3, out var to):
                var seconds = DefaultDragSeconds;
                if (w.Count == 6 && (!TryNumber(w[5], out seconds) || seconds < 0)) return "drag needs a time in seconds as its last value.";
                if (seconds > MaxDragSeconds) return $"a drag takes at most {MaxDragSeconds} seconds.";
                into.Add(new ScriptCommand(ScriptVerb.Drag, line) { Point = from, To = to, Frames = Math.Max(1, ToFrames(seconds)) });
                return null;
            case "key" when w.Count == 2:
                if (!Enum.TryParse<Key>(w[1], ignoreCase: true, out var key) || !Enum.IsDefined(key))
                    return $"unknown key '{w[1]}' (keys: {string.Join(", ", Enum.GetNames<Key>())}).";
                into.Add(new ScriptCommand(ScriptVerb.Key, line) { Key = key });
                return null;
            case "wait" when w.Count == 2 && TrySeconds(w[1], out var wait):
                into.Add(new ScriptCommand(ScriptVerb.Wait, line) { Frames = ToFrames(wait) });
                return null;
            case "screenshot" when w.Count == 2:
                if (ShotName.Problem(w[1]) is { } problem) return $"screenshot needs a plain file name ending in .png; '{OutputFilePath.Shown(w[1])}' cannot be one: {problem}.";
                into.Add(new ScriptCommand(ScriptVerb.Screenshot, line) { Text = w[1] });
                return null;
            case "expect" when w.Count is 2 or 3:
                var within = DefaultExpectSeconds;
                if (w.Count == 3 && !TrySeconds(w[2], out within)) return "expect takes the line, then the seconds to wait for it.";
                into.Add(new ScriptCommand(ScriptVerb.Expect, line) { Text = w[1], Frames = ToFrames(within) });
                return null;
            case "autoplay" when w.Count == 2 && TrySeconds(w[1], out var play):
                into.Add(new ScriptCommand(ScriptVerb.Autoplay, line) { Frames = ToFrames(play) });
                return null;
            case "quit" when w.Count == 1:
                into.Add(new ScriptCommand(ScriptVerb.Quit, line));
                return null;
            case "frame" when w.Count >= 2 && int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame <= MaxSeconds * FramesPerSecond:
                if (w.Count == 2)
                {
                    into.Add(new ScriptCommand(ScriptVerb.Frame, line) { Frames = frame });
                    return null;
                }
                var away = TakeLastWord(w, "away");
                var unfocused = TakeLastWord(w, "unfocused");
                if (InputLine.TryRead(w, 2, out var input) is { } wrong) return wrong;
                into.Add(new ScriptCommand(ScriptVerb.Frame, line) { Frames = frame, Input = input, Away = away, Unfocused = unfocused });
                return null;
            case "digest" when w.Count == 1:
                into.Add(new ScriptCommand(ScriptVerb.Digest, line));
                return null;
            case "options" when w.Count >= 2:
                if (ReplayStart.CheckOptions(w.Skip(1).ToList()) is { } refused) return refused;
                into.Add(new ScriptCommand(ScriptVerb.Options, line) { Words = w.Skip(1).ToArray() });
                return null;
            case "dpi" when w.Count == 2 && TryNumber(w[1], out var dpi) && dpi > 0:
                into.Add(new ScriptCommand(ScriptVerb.Dpi, line) { Number = dpi });
                return null;
            case "stored" when w.Count == 2:
                if (ReplayStart.StoredProblem(w[1]) is { } unusable) return unusable;
                into.Add(new ScriptCommand(ScriptVerb.Stored, line) { Text = w[1] });
                return null;
            case "crash" when w.Count == 1:
                into.Add(new ScriptCommand(ScriptVerb.Crash, line));
                return null;
            case "wait" or "autoplay":
                return $"wrong values for '{verb}' (one time in seconds, from 0 to {MaxSeconds}).";
            case "press" or "move" or "release" or "tap" or "drag" or "key" or "screenshot" or "expect" or "quit" or "crash" or "frame" or "digest" or "options" or "dpi" or "stored":
                return $"wrong values for '{verb}'.";
            default:
                return $"unknown action '{w[0]}'.";
        }
    }

    /// <summary>
    /// Rounds to the nearest frame, so 0.005 seconds (0.3 of a frame) becomes 0. Callers limit the
    /// time first, which keeps the result within an int.
    /// </summary>
    private static int ToFrames(float seconds) => (int)MathF.Round(seconds * FramesPerSecond);

    /// <summary>
    /// The caller has checked that both words exist. Points outside the 480 x 800 frame are
    /// accepted.
    /// </summary>
    private static bool TryPoint(List<string> w, int at, out Vector2 point)
    {
        point = default;
        if (!TryNumber(w[at], out var x) || !TryNumber(w[at + 1], out var y)) return false;
        point = new Vector2(x, y);
        return true;
    }

    private static bool TrySeconds(string text, out float seconds) => TryNumber(text, out seconds) && seconds is >= 0 and <= MaxSeconds;

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Splits at spaces; a double-quoted part is one word; '#' outside quotes ends the line.</summary>
    private static List<string> Words(string line)
    {
        var words = new List<string>();
        var i = 0;
        // Parse splits at '\n' alone, so Windows line ends leave a '\r', which a quoted word
        // without a closing quote would otherwise take in.
        line = line.TrimEnd('\r');
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            // Tested where a word would begin, so a '#' inside a word, as in a#b, belongs to the
            // word.
            if (line[i] == '#') break;
            if (line[i] == '"')
            {
                var end = line.IndexOf('"', i + 1);
                // Without a closing quote the word runs to the end of the line, '#' included. A
                // quote cannot be escaped, and "" gives an empty word.
                if (end < 0) end = line.Length;
                words.Add(line[(i + 1)..end]);
                // Steps over the closing quote; text directly after it starts a new word.
                i = end + 1;
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            words.Add(line[start..i]);
        }
        return words;
    }

    /// <summary>Whether the frame line ends with this word, which is then taken off.</summary>
    private static bool TakeLastWord(List<string> words, string word)
    {
        if (words.Count <= 2 || words[^1] != word) return false;
        words.RemoveAt(words.Count - 1);
        return true;
    }
}
