using Quibbly.Engine.Core;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Daily;

/// <summary>
/// A daily challenge being played: which day's, and whether it counts. A run started on its own day counts for the
/// record and the streak, wherever midnight falls while it plays; a run of an earlier day is practice.
/// </summary>
/// <param name="Seed">What the level's chances are drawn from, from the start of its play scene: a recorded run
/// replays from its level's start alone.</param>
public sealed record DailyRun(DailyChallenge Challenge, bool Practice, int Seed)
{
    /// <summary>The run the play scene is playing; null while a level of the map or classic play is played.</summary>
    public static DailyRun? Current => PlayInProgress.Entered.Daily;

    /// <summary>Makes this the run the play scene opens: level play on the challenge's board, the day's best score as the best.</summary>
    public void Prepare(World world)
    {
        var progress = DataLoader.EnsureProgress(world);
        PlayInProgress.Of(world).PlayDaily(this, new Player
        {
            Level = Challenge.Level,
            Name = Challenge.MapName,
            HightScore = Practice ? 0 : DailyRecord.Load(world.Settings).Day(Challenge.Date)?.BestScore ?? 0,
            Background = progress[Challenge.Level - 1].Background,
        });
    }

    /// <summary>A run of <paramref name="challenge"/> started on <paramref name="today"/>.</summary>
    public static DailyRun StartedOn(DailyChallenge challenge, DateOnly today, int seed) => new(challenge, challenge.Date != today, seed);

    /// <summary>A seed for a new run, from the world's chances.</summary>
    public static int NewSeed(World world) => world.Random.Range(1, int.MaxValue);
}
