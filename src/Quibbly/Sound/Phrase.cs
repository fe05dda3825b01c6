using System.Globalization;

namespace Quibbly.Sound;

/// <summary>One written note: where it starts and how long it lasts in beats, and its scale degree (null for a rest).</summary>
internal readonly record struct PhraseNote(double Beat, double Beats, int? Degree);

/// <summary>
/// Reads a line of music written as scale degrees, so tunes stay short and readable in code.
/// A token is a degree 1-9 (or r for a rest), then ' for each octave up or , for each octave down, then
/// optionally :beats (the length carries on to the next tokens). A | marks a bar line and must fall on one.
/// Example: "5:1.5 3:.5 5:1 6 | 1':2 r:2".
/// </summary>
internal static class Phrase
{
    public const int BeatsPerBar = 4;

    /// <summary>The notes of a written line, in order, with their start beats counted from the line's start.</summary>
    public static IReadOnlyList<PhraseNote> Parse(string text)
    {
        var notes = new List<PhraseNote>();
        double beat = 0, length = 1;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (Math.Abs(beat / BeatsPerBar - Math.Round(beat / BeatsPerBar)) > 1e-9)
                    throw new FormatException($"Bar line at beat {beat} is not on a bar boundary in \"{text}\".");
                continue;
            }
            string[] parts = token.Split(':');
            if (parts.Length == 2) length = double.Parse(parts[1], CultureInfo.InvariantCulture);
            notes.Add(new PhraseNote(beat, length, ReadDegree(parts[0])));
            beat += length;
        }
        return notes;
    }

    /// <summary>Total length in beats of a parsed line.</summary>
    public static double LengthInBeats(IReadOnlyList<PhraseNote> notes) => notes.Count == 0 ? 0 : notes[^1].Beat + notes[^1].Beats;

    private static int? ReadDegree(string pitch)
    {
        if (pitch == "r") return null;
        if (pitch.Length == 0 || pitch[0] is < '1' or > '9') throw new FormatException($"Bad note \"{pitch}\".");
        int degree = pitch[0] - '0';
        foreach (char mark in pitch.AsSpan(1))
        {
            degree += mark switch
            {
                '\'' => 7,
                ',' => -7,
                _ => throw new FormatException($"Bad octave mark in \"{pitch}\"."),
            };
        }
        return degree;
    }
}
