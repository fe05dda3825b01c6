using System.Globalization;
using Quibbly.Board;
using Quibbly.Bot;

namespace Quibbly.LevelForge;

/// <summary>One game to play: a level and a seed.</summary>
public sealed record PlayGame(int Level, int Seed)
{
    /// <summary>The game's own clock ends a level at 270 s; the bot's bound only guards against a game that never ends.</summary>
    public const double MaxSimulatedSeconds = LevelMapParser.PlayTime + 60;

    public PlayOutcome Play() => new(Level, Seed, BotRun.Play(Level, Seed, MaxSimulatedSeconds));

    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Level} {Seed}");

    public static PlayGame? FromLine(string line) =>
        line.Split(' ') is [var level, var seed]
        && int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int l)
        && int.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out int s)
            ? new PlayGame(l, s)
            : null;
}
