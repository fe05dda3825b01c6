using System.Threading;
using Quibbly.Board;
using Quibbly.Daily;
using Quibbly.Engine.Randomness;
using Quibbly.Engine.Storage;

namespace Quibbly.Levels;

/// <summary>
/// Designs each day's challenge from its date alone, with the map's own progression: the weeks walk along the map's
/// waves of twelve levels (after the teaching wave), and within a week the days climb it, Monday at a wave's first
/// level, Sunday at its twelfth, the wave's boss. Every number is drawn from <see cref="RandomSource.Stable"/> and
/// every sum is plain arithmetic, so a date gives the same file on every machine. A design is offered only once the
/// solver has won it; one it does not win gives way to the day's next seed.
/// </summary>
/// <param name="proves">Whether a design is won; the solver in the game's real play scene unless told otherwise.</param>
public sealed class DailyDesigner(Func<DailyChallenge, bool>? proves = null) : IDailyLevelSource
{
    private readonly Func<DailyChallenge, bool> _proves = proves ?? SolverWins;

    /// <summary>The Monday the weeks are counted from: its week plays the map's second wave.</summary>
    public static readonly DateOnly FirstMonday = new(2026, 1, 5);

    /// <summary>Seeds a day tries; if the solver wins none, the day plays the map's own level, which the forge proved.</summary>
    public const int SeedsPerDay = 6;

    /// <summary>The game seed the solver proves a design with.</summary>
    public const int ProofSeed = 1;

    /// <summary>The place in the wave each day of the week takes, Monday first: a gentle start, a climb, a boss on Sunday.
    /// The places between are boss places (every third level) and are left out.</summary>
    private static readonly int[] PlaceOfWeekday = [1, 2, 4, 5, 7, 10, 12];

    private static readonly int Waves = LevelProgression.LevelCount / LevelProgression.WaveLength;

    /// <summary>The level of the map whose place on the curve the day takes.</summary>
    public static int LevelFor(DateOnly date)
    {
        int days = date.DayNumber - FirstMonday.DayNumber;
        int week = (int)Math.Floor(days / 7.0);
        int weekday = ((days % 7) + 7) % 7;
        int wave = 2 + ((week % (Waves - 1)) + Waves - 1) % (Waves - 1);
        return (wave - 1) * LevelProgression.WaveLength + PlaceOfWeekday[weekday];
    }

    /// <summary>The day's design from its <paramref name="seed"/>-th seed, not yet proved; null when none passes the file checks.</summary>
    public static DailyChallenge? DesignSeed(DateOnly date, int seed)
    {
        int level = LevelFor(date);
        var random = RandomSource.Stable(((ulong)(uint)date.DayNumber << 16) | (uint)seed);
        try
        {
            var design = LevelDraw.Draw(level, random, fillRandom: fills => RandomSource.Stable((ulong)(uint)fills));
            return new DailyChallenge(date, level, design.ToMapText());
        }
        catch (LevelDesignException)
        {
            return null;
        }
    }

    public DailyChallenge Design(DateOnly day, CancellationToken cancel)
    {
        var date = day;
        for (int seed = 0; seed < SeedsPerDay; seed++)
        {
            cancel.ThrowIfCancellationRequested();
            if (DesignSeed(date, seed) is { } challenge && _proves(challenge)) return challenge;
        }
        var fallback = new DailyChallenge(date, LevelFor(date), "");
        return fallback with
        {
            MapText = new EmbeddedResourceStore(typeof(QuibblyGame).Assembly).LoadText(LevelMapParser.ResourceName(fallback.MapName))
                ?? throw new InvalidOperationException($"the game is built without its map {fallback.MapName}"),
        };
    }

    /// <summary>True when the solver wins the challenge in the game's real play scene, within the game's clock.</summary>
    public static bool SolverWins(DailyChallenge challenge) =>
        BotRun.Play(new DailyRun(challenge, Practice: true, ProofSeed), ProofSeed, LevelMapParser.PlayTime + 60).Won;
}
