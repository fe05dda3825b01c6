using System.Threading;

using Quibbly.Engine.Core;

namespace Quibbly.Daily;

/// <summary>
/// The world's daily challenges: today's date and each day's challenge, designed and proved in the background the
/// first time it is asked for and kept for the run.
/// </summary>
public sealed class DailyChallenges(IDailyLevelSource source, Func<DateOnly> today) : IDisposable
{
    private readonly Dictionary<DateOnly, Task<DailyChallenge>> _designs = [];
    private readonly CancellationTokenSource _stop = new();

    /// <summary>The player's local date (or the one the command line names).</summary>
    public DateOnly Today => today();

    /// <summary>The world's challenges; null when the host gave the game no designer.</summary>
    public static DailyChallenges? Of(World world) => world.GetService<DailyChallenges>();

    public static void Install(World world, IDailyLevelSource source, Func<DateOnly> today) =>
        world.SetService(new DailyChallenges(source, today));

    /// <summary>Starts designing the day's challenge, if it is not under way already.</summary>
    public Task<DailyChallenge> Request(DateOnly date)
    {
        lock (_designs)
        {
            if (!_designs.TryGetValue(date, out var design)) _designs[date] = design = DesignOnThreadOfItsOwn(date);
            return design;
        }
    }

    // The proof plays in a world of its own, which becomes its thread's current world: a pool task could run inline on
    // the game's thread while the game waits for it, and the game would go on in the proof's world.
    private Task<DailyChallenge> DesignOnThreadOfItsOwn(DateOnly date)
    {
        var design = new TaskCompletionSource<DailyChallenge>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                design.SetResult(source.Design(date, _stop.Token));
            }
            catch (Exception error)
            {
                design.SetException(error);
            }
        })
        { IsBackground = true, Name = "Daily design " + DailyChallenge.DateText(date) };
        thread.Start();
        return design.Task;
    }

    /// <summary>The day's challenge once designed and proved; null while it is on its way.</summary>
    public DailyChallenge? Ready(DateOnly date)
    {
        var design = Request(date);
        return design.IsCompletedSuccessfully ? design.Result : null;
    }

    /// <summary>The day's challenge, waiting for its design if need be: a run opens it on the same frame wherever the
    /// design stood, so a recorded run plays back alike.</summary>
    public DailyChallenge Get(DateOnly date) => Request(date).GetAwaiter().GetResult();

    /// <summary>Designs still running are dropped when the game ends.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }
}
