using Quibbly.Engine.Randomness;

namespace Quibbly.Autoplay;

/// <summary>
/// How a kind of player plays: how long they look at a settled board before they move, how often they notice each
/// swap it offers, and how firmly they take the best of the swaps they noticed. The solver has no think time and
/// always takes the best swap; it proves a level can be won, the others show how a level feels at a person's pace.
/// </summary>
/// <param name="Name">The persona's name on the command line and in reports.</param>
/// <param name="ThinkMin">Shortest look at a settled board before a move, in game seconds.</param>
/// <param name="ThinkMax">Longest look; the think time is drawn between the two, leaning towards the shorter end.</param>
/// <param name="NoticeChance">Chance that each swap on the board is seen at all; a look that sees none looks again.</param>
/// <param name="TopChoices">How many of the best noticed swaps are considered.</param>
/// <param name="Temperature">Softmax temperature over the worth of those swaps; 0 always takes the best.</param>
public sealed record Persona(string Name, float ThinkMin, float ThinkMax, float NoticeChance, int TopChoices, float Temperature)
{
    public static readonly Persona Solver = new("solver", 0, 0, 1, 1, 0);
    public static readonly Persona Casual = new("casual", 2.0f, 5.0f, 0.55f, 3, 60);
    public static readonly Persona Regular = new("regular", 1.5f, 3.5f, 0.75f, 3, 30);
    public static readonly Persona Expert = new("expert", 0.8f, 2.0f, 0.95f, 2, 8);

    public static readonly IReadOnlyList<Persona> All = [Solver, Casual, Regular, Expert];

    public static Persona? Named(string name) => All.FirstOrDefault(p => p.Name == name);

    /// <summary>The persona moves the instant the board settles, and always takes the best swap.</summary>
    public bool IsSolver => ThinkMax <= 0 && TopChoices <= 1 && NoticeChance >= 1;

    /// <summary>A look's length: the smaller of two uniform draws, so short looks are commoner than long ones.</summary>
    public float ThinkTime(RandomSource random) =>
        ThinkMin + (ThinkMax - ThinkMin) * Math.Min(random.Value(), random.Value());

    /// <summary>The swap this persona makes from the board's swaps, best first; null when it noticed none.</summary>
    public BoardMove? Choose(IReadOnlyList<BoardMove> ranked, RandomSource random)
    {
        var seen = new List<BoardMove>(TopChoices);
        foreach (var move in ranked)
        {
            if (random.Value() >= NoticeChance) continue;
            seen.Add(move);
            if (seen.Count == TopChoices) break;
        }
        if (seen.Count == 0) return null;
        if (Temperature <= 0) return seen[0];
        var weights = seen.Select(m => Math.Exp((m.Worth - seen[0].Worth) / (double)Temperature)).ToList();
        var pick = random.Value() * weights.Sum();
        for (var i = 0; i < seen.Count; i++)
        {
            pick -= weights[i];
            if (pick <= 0) return seen[i];
        }
        return seen[^1];
    }
}
