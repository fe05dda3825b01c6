using System.Globalization;
using Quibbly.Levels;

namespace Quibbly.LevelForge;

/// <summary>One game of the play check: which level, which seed, which persona, and how it went.</summary>
public sealed record PlayOutcome(int Level, int Seed, string Persona, BotResult Result)
{
    private const string Tag = "played";

    /// <summary>The line a play worker answers with.</summary>
    public string ToLine()
    {
        var r = Result;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Tag} {Level} {Seed} {Persona} {(r.Won ? 1 : 0)} {r.SimulatedSeconds:R} {r.SecondsLeft} {r.Stars} {r.Score} {r.Moves} {r.GameErrors} {r.BoardFaults} {r.Digest}");
    }

    /// <summary>Reads a worker's answer; null for any other line.</summary>
    public static PlayOutcome? FromLine(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length != 13 || parts[0] != Tag) return null;
        var numbers = new int[12];
        foreach (var i in new[] { 1, 2, 4, 6, 7, 8, 9, 10, 11 })
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
        if (!double.TryParse(parts[5], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)) return null;
        return new PlayOutcome(numbers[1], numbers[2], parts[3],
            new BotResult(numbers[4] == 1, seconds, numbers[6], numbers[7], numbers[8], numbers[9], numbers[10], numbers[11], parts[12]));
    }
}
