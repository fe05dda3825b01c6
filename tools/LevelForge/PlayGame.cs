using System.Globalization;
using Quibbly.Autoplay;
using Quibbly.Board;
using Quibbly.Levels;

namespace Quibbly.LevelForge;

/// <summary>One game to play: a level, a seed and the persona who plays it.</summary>
public sealed record PlayGame(int Level, int Seed, Persona Persona)
{
    /// <summary>The game's own clock ends a level at 270 s; the bot's bound only guards against a game that never ends.</summary>
    public const double MaxSimulatedSeconds = LevelMapParser.PlayTime + 60;

    public PlayOutcome Play() => new(Level, Seed, Persona.Name, BotRun.Play(Level, Seed, MaxSimulatedSeconds, Persona));

    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Level} {Seed} {Persona.Name}");

    public static PlayGame? FromLine(string line) =>
        line.Split(' ') is [var level, var seed, var name]
        && int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int l)
        && int.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out int s)
        && Persona.Named(name) is { } persona
            ? new PlayGame(l, s, persona)
            : null;
}
