/*
 * Turns the per-level records of a difficulty run into one PNG holding three plots. Write fills
 * the first two together, persona by persona, through Line with rates from Pooled, then adds the
 * target curves and has Dress set wave marks, titles and axis limits. ByPlace fills and labels the
 * third on its own, and that plot stays blank when the casual persona did not play. The records
 * must not be empty and must hold one record per persona and level, because the code takes the
 * lowest and highest level and builds dictionaries keyed by level.
 */
using Quibbly.Autoplay;
using ScottPlot;

namespace Quibbly.LevelForge;

/// <summary>
/// Draws the difficulty report as a PNG: win rate, then 3-star rate, along the map, one line per persona; last, the
/// casual player's win rate by place in the wave, one line per stretch of the map, where the saw-tooth reads at once.
/// A few seeds per level make a noisy line, so each level is pooled with the same place in the waves around it
/// (two waves either side): the saw-tooth of the waves stays, the noise shrinks.
/// </summary>
public static class DifficultyChart
{
    /// <summary>
    /// Counted to either side of a level's own wave, so a full pool spans 2 * 2 + 1 = 5 waves, the
    /// number Write puts in the title.
    /// </summary>
    public const int WavesPooled = 2;

    /// <summary>
    /// Keyed by the persona name as the records carry it; Write draws a name missing here in black.
    /// </summary>
    private static readonly Dictionary<string, Color> PersonaColours = new()
    {
        [Persona.Solver.Name] = Colors.DimGray,
        [Persona.Casual.Name] = Colors.OrangeRed,
        [Persona.Regular.Name] = Colors.SeaGreen,
        [Persona.Expert.Name] = Colors.RoyalBlue,
    };

    /// <summary>
    /// The seeds argument goes into the title alone; the rates come from the games counted in the
    /// records.
    /// </summary>
    public static void Write(string path, IReadOnlyList<PersonaLevelRecord> records, int seeds)
    {
        var chart = new Multiplot();
        chart.AddPlots(3);
        var winPlot = chart.GetPlot(0);
        var starPlot = chart.GetPlot(1);
        var personas = records.Select(r => r.Persona).Distinct().OrderBy(DifficultyReport.PersonaOrder).ToList();
        for (var i = 0; i < personas.Count; i++)
        {
            // ToDictionary throws on a second record for the same persona and level, so merge the
            // results of several runs before they come here.
            var mine = records.Where(r => r.Persona == personas[i]).ToDictionary(r => r.Level);
            var levels = mine.Keys.Order().ToArray();
            var colour = PersonaColours.GetValueOrDefault(personas[i], Colors.Black);
            Line(winPlot, levels, levels.Select(l => Pooled(mine, l, r => r.Wins)).ToArray(), colour, personas[i]);
            Line(starPlot, levels, levels.Select(l => Pooled(mine, l, r => r.StarGames[3])).ToArray(), colour, personas[i]);
        }
        var all = records.Select(r => r.Level).Distinct().Order().ToArray();
        // Targets cover the levels of all personas together and are not pooled, unlike the
        // measured lines beside them.
        if (personas.Contains(Persona.Casual.Name)) Target(winPlot, all, TargetCurve.CasualWinRate, "casual target");
        if (personas.Contains(Persona.Regular.Name)) Target(starPlot, all, TargetCurve.RegularThreeStarRate, "regular target");
        var pooled = $"{seeds} seeds a level, pooled over {2 * WavesPooled + 1} waves at the same place";
        Dress(winPlot, records, $"Win rate along the map by persona ({pooled})", "win rate %");
        Dress(starPlot, records, "3-star rate along the map by persona", "3-star games %");
        if (personas.Contains(Persona.Casual.Name)) ByPlace(chart.GetPlot(2), records.Where(r => r.Persona == Persona.Casual.Name).ToList());
        chart.SavePng(path, 2400, 1800);
    }

    private static void Line(Plot plot, int[] levels, double[] rates, Color colour, string persona)
    {
        var line = plot.Add.Scatter(levels.Select(l => (double)l).ToArray(), rates);
        line.Color = colour;
        line.LineWidth = 2;
        line.MarkerSize = 0;
        line.LegendText = persona;
    }

    public const int StretchLength = 120;

    // Stretches of the map from early (light) to late (dark).
    private static readonly Color[] StretchShades = [Colors.Gold, Colors.Orange, Colors.OrangeRed, Colors.Crimson, Colors.DarkRed, Colors.Black];

    private static void ByPlace(Plot plot, IReadOnlyList<PersonaLevelRecord> casual)
    {
        var places = Enumerable.Range(1, LevelProgression.WaveLength).Select(p => (double)p).ToArray();
        // Integer division of level - 1 puts levels 1 to 120 in stretch 0 and 121 to 240 in
        // stretch 1.
        foreach (var stretch in casual.GroupBy(r => (r.Level - 1) / StretchLength).OrderBy(g => g.Key))
        {
            var byPlace = stretch.GroupBy(r => (r.Level - 1) % LevelProgression.WaveLength).ToDictionary(g => g.Key + 1);
            // Wins and games are summed before dividing, so a level with more games weighs more. A
            // place without records becomes NaN, since 0 would read as every game lost.
            var rates = places.Select(p => byPlace.TryGetValue((int)p, out var g) ? 100.0 * g.Sum(r => r.Wins) / g.Sum(r => r.Games) : double.NaN).ToArray();
            var line = plot.Add.Scatter(places, rates);
            // Six shades of 120 levels reach level 720; a stretch beyond them would keep the last
            // shade.
            line.Color = StretchShades[Math.Min(stretch.Key, StretchShades.Length - 1)];
            line.LineWidth = 2;
            line.LegendText = $"levels {stretch.Min(r => r.Level)}-{stretch.Max(r => r.Level)}";
        }
        plot.Title("Casual win rate by place in the twelve-level wave");
        plot.XLabel("place in the wave");
        plot.YLabel("win rate %");
        plot.Axes.SetLimits(0.5, LevelProgression.WaveLength + 0.5, 0, 102);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Alignment.LowerLeft);
    }

    private static void Target(Plot plot, int[] levels, Func<int, double> rate, string label)
    {
        var line = plot.Add.Scatter(levels.Select(l => (double)l).ToArray(), levels.Select(l => 100 * rate(l)).ToArray());
        line.Color = Colors.Black.WithAlpha(0.6);
        line.LineWidth = 1;
        line.LinePattern = LinePattern.Dashed;
        line.MarkerSize = 0;
        line.LegendText = label;
    }

    /// <summary>
    /// With twelve-level waves, level 30 pools levels 6, 18, 30, 42 and 54. Near the ends of the
    /// map, or of the levels played, the pool shrinks: level 1 finds at most 1, 13 and 25.
    /// </summary>
    private static double Pooled(Dictionary<int, PersonaLevelRecord> records, int level, Func<PersonaLevelRecord, int> count)
    {
        int hits = 0, games = 0;
        for (var wave = -WavesPooled; wave <= WavesPooled; wave++)
            if (records.TryGetValue(level + wave * LevelProgression.WaveLength, out var r))
            {
                hits += count(r);
                games += r.Games;
            }
        return games == 0 ? 0 : 100.0 * hits / games;
    }

    // Faint lines at every wave's start and stronger ones every band of sixty, so the saw-tooth reads against them.
    private static void Dress(Plot plot, IReadOnlyList<PersonaLevelRecord> records, string title, string yLabel)
    {
        int first = records.Min(r => r.Level), last = records.Max(r => r.Level);
        // Counting starts at level 1 and not at the first level played, so the marks stay on true
        // wave starts when a run begins mid-wave.
        for (var start = 1; start <= last; start += LevelProgression.WaveLength)
        {
            if (start < first) continue;
            var band = (start - 1) % DifficultyReport.BandLength == 0;
            // Half a level to the left puts the mark between the last level of one wave and the
            // first of the next.
            var mark = plot.Add.VerticalLine(start - 0.5, band ? 1.5f : 1f, band ? Colors.Gray : Colors.LightGray);
            mark.LinePattern = band ? LinePattern.Solid : LinePattern.Dotted;
        }
        plot.Title(title);
        plot.XLabel("level");
        plot.YLabel(yLabel);
        plot.Axes.SetLimits(first - 1, last + 1, 0, 102);
        plot.ShowLegend(Alignment.LowerLeft);
    }
}
