using System.Threading;

namespace Quibbly.Daily;

/// <summary>Designs a day's challenge and proves it winnable; the host gives the game one (the level library's designer).</summary>
public interface IDailyLevelSource
{
    /// <summary>The same date gives the same challenge on every machine. May take a while: called off the game's thread.</summary>
    DailyChallenge Design(DateOnly day, CancellationToken cancel);
}
