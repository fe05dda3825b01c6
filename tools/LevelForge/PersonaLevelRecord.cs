namespace Quibbly.LevelForge;

/// <summary>How one persona did on one level over all its seeds.</summary>
/// <param name="StarGames">Games by stars: index 0 the games lost, 1 to 3 the wins with that many stars.</param>
/// <param name="MeanSecondsLeft">Mean of what the clock showed at a win; null without a win.</param>
/// <param name="MeanScore">Mean final score of every game, the time bonus included for a win.</param>
public sealed record PersonaLevelRecord(int Level, string Persona, int Games, int Wins, int[] StarGames, double? MeanSecondsLeft, double MeanScore, int GamesWithErrors)
{
    public bool IsBoss => LevelProgression.IsBossLevel(Level);

    public double WinRate => Games == 0 ? 0 : Wins / (double)Games;

    public double ThreeStarRate => Games == 0 ? 0 : StarGames[3] / (double)Games;

    public static IReadOnlyList<PersonaLevelRecord> FromOutcomes(IEnumerable<PlayOutcome> outcomes) =>
        outcomes.GroupBy(o => (o.Level, o.Persona)).OrderBy(g => g.Key.Level).ThenBy(g => g.Key.Persona).Select(g =>
        {
            var wins = g.Where(o => o.Result.Won).ToList();
            var stars = new int[4];
            foreach (var o in g) stars[o.Result.Won ? Math.Clamp(o.Result.Stars, 1, 3) : 0]++;
            return new PersonaLevelRecord(
                g.Key.Level,
                g.Key.Persona,
                g.Count(),
                wins.Count,
                stars,
                wins.Count > 0 ? wins.Average(o => o.Result.SecondsLeft) : null,
                g.Average(o => (double)o.Result.Score),
                g.Count(o => o.Result.GameErrors > 0));
        }).ToList();
}
