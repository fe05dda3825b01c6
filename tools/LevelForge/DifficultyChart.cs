using Quibbly.Autoplay;
using ScottPlot;

namespace Quibbly.LevelForge;

/// <summary>
/// Draws the difficulty report as a PNG: win rate above, 3-star rate below, along the map, one line per persona.
/// A few seeds per level make a noisy line, so each level is pooled with the same place in the waves around it
/// (two waves either side): the saw-tooth of the waves stays, the noise shrinks.
/// </summary>
public static class DifficultyChart
{
    public const int WavesPooled = 2;

    private static readonly Dictionary<string, Color> PersonaColours = new()
    {
        [Persona.Solver.Name] = Colors.DimGray,
        [Persona.Casual.Name] = Colors.OrangeRed,
        [Persona.Regular.Name] = Colors.SeaGreen,
        [Persona.Expert.Name] = Colors.RoyalBlue,
    };

    public static void Write(string path, IReadOnlyList<PersonaLevelRecord> records, int seeds)
    {
        var chart = new Multiplot();
        chart.AddPlots(2);
        var winPlot = chart.GetPlot(0);
        var starPlot = chart.GetPlot(1);
        var personas = records.Select(r => r.Persona).Distinct().OrderBy(DifficultyReport.PersonaOrder).ToList();
        for (var i = 0; i < personas.Count; i++)
        {
            var mine = records.Where(r => r.Persona == personas[i]).ToDictionary(r => r.Level);
            var levels = mine.Keys.Order().ToArray();
            var colour = PersonaColours.GetValueOrDefault(personas[i], Colors.Black);
            Line(winPlot, levels, levels.Select(l => Pooled(mine, l, r => r.Wins)).ToArray(), colour, personas[i]);
            Line(starPlot, levels, levels.Select(l => Pooled(mine, l, r => r.StarGames[3])).ToArray(), colour, personas[i]);
        }
        var all = records.Select(r => r.Level).Distinct().Order().ToArray();
        if (personas.Contains(Persona.Casual.Name)) Target(winPlot, all, TargetCurve.CasualWinRate, "casual target");
        if (personas.Contains(Persona.Regular.Name)) Target(starPlot, all, TargetCurve.RegularThreeStarRate, "regular target");
        var pooled = $"{seeds} seeds a level, pooled over {2 * WavesPooled + 1} waves at the same place";
        Dress(winPlot, records, $"Win rate along the map by persona ({pooled})", "win rate %");
        Dress(starPlot, records, "3-star rate along the map by persona", "3-star games %");
        chart.SavePng(path, 2400, 1200);
    }

    private static void Line(Plot plot, int[] levels, double[] rates, Color colour, string persona)
    {
        var line = plot.Add.Scatter(levels.Select(l => (double)l).ToArray(), rates);
        line.Color = colour;
        line.LineWidth = 2;
        line.MarkerSize = 0;
        line.LegendText = persona;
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
        for (var start = 1; start <= last; start += LevelProgression.WaveLength)
        {
            if (start < first) continue;
            var band = (start - 1) % DifficultyReport.BandLength == 0;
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
