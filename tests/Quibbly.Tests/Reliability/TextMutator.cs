/*
 * Mutate puts a text through a random number of small damages, feeding each result into the next;
 * MutateOnce draws one of nine kinds, and Lines serves the two that work on whole lines. Every
 * draw comes from one seeded generator, so the same seed with the same calls gives the same texts.
 * The Random property hands out that very generator, so a draw made through it shifts later
 * damages.
 */
using System.Text;

namespace Quibbly.Tests.Reliability;

/// <summary>Damages a text the ways files get damaged and hand-edited: characters lost, doubled or swapped, lines cut or repeated, stray separators, signs, spaces, letters and foreign digits.</summary>
public sealed class TextMutator(int seed)
{
    private static readonly string[] Strays = ["\t", "\n", "\r", "\r\n", " ", "-", "+", ",", "0", "1", "5", "9", "x", "True", "false", "\u00a0", "\u0663", "\0", "99999999999", "-2147483649"];

    private readonly Random _random = new(seed);

    public Random Random => _random;

    /// <summary>One to <paramref name="most"/> damages in a row.</summary>
    public string Mutate(string text, int most = 3)
    {
        var times = _random.Next(1, most + 1);
        for (var i = 0; i < times; i++) text = MutateOnce(text);
        return text;
    }

    private string MutateOnce(string text)
    {
        // The span stays inside the text: at position 8 of 10 characters it is at most 2. An empty
        // text gives span 0, which sends kind 2 to the last arm.
        var at = text.Length == 0 ? 0 : _random.Next(text.Length);
        var span = Math.Min(text.Length - at, _random.Next(1, 4));
        return _random.Next(9) switch
        {
            0 => text.Remove(at, span),
            1 => text.Insert(at, Strays[_random.Next(Strays.Length)]),
            2 when span > 0 => text.Remove(at, span).Insert(at, Strays[_random.Next(Strays.Length)]),
            3 => text[..at],
            4 => text.Insert(at, text.Substring(at, span)),
            5 => Lines(text, lines => lines.RemoveAt(_random.Next(lines.Count))),
            6 => Lines(text, lines => lines.Insert(_random.Next(lines.Count), lines[_random.Next(lines.Count)])),
            7 => text.Contains("\r\n") ? text.Replace("\r\n", "\n") : text.Replace("\n", "\r\n"),
            _ => text.EndsWith('\n') ? text.TrimEnd('\n') : text + "\n",
        };
    }

    private static string Lines(string text, Action<List<string>> change)
    {
        var lines = text.Split('\n').ToList();
        // Without a line feed there is only one piece, and the text comes back unchanged.
        if (lines.Count < 2) return text;
        change(lines);
        return new StringBuilder().AppendJoin('\n', lines).ToString();
    }
}
