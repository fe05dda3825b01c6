namespace Quibbly.LevelForge;

/// <summary>How the bot did on one level over all its seeds: wins, the quickest win, the most stars and the mean stars of its wins,
/// in how many games the game's own behaviours threw, and in how many a jewel was drawn through a standing one.</summary>
public sealed record LevelPlayRecord(int Level, int Seeds, int Wins, double? BestSeconds, int BestStars, double MeanStars, int BestScore, double MeanMoves, int GamesWithErrors, int GamesWithBoardFaults)
{
    public bool IsBoss => LevelProgression.IsBossLevel(Level);

    public static IReadOnlyList<LevelPlayRecord> FromOutcomes(IEnumerable<PlayOutcome> outcomes) =>
        outcomes.GroupBy(o => o.Level).OrderBy(g => g.Key).Select(g =>
        {
            var wins = g.Where(o => o.Result.Won).ToList();
            return new LevelPlayRecord(
                g.Key,
                g.Count(),
                wins.Count,
                wins.Count > 0 ? wins.Min(o => o.Result.SimulatedSeconds) : null,
                wins.Count > 0 ? wins.Max(o => o.Result.Stars) : 0,
                wins.Count > 0 ? wins.Average(o => o.Result.Stars) : 0,
                wins.Count > 0 ? wins.Max(o => o.Result.Score) : 0,
                g.Average(o => o.Result.Moves),
                g.Count(o => o.Result.GameErrors > 0),
                g.Count(o => o.Result.BoardFaults > 0));
        }).ToList();
}
