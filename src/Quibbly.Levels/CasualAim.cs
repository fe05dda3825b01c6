using System.Globalization;
using System.Text;

namespace Quibbly.Levels;

/// <summary>
/// How far each level's aim for the casual win rate is moved from the target, in log-odds (a correction c aims a target
/// p at 1 / (1 + e^(c − logit p)); more makes the level harder): one correction per band of sixty levels and one per
/// place in the wave (the bosses have places of their own). Log-odds, because near the easy end a level must move far
/// to win a few points less often. <see cref="CasualWinFit"/> is a smooth law; these are what the difficulty report
/// found it still missed, learned by the forge's refit. The teaching levels keep their own formulas and no correction.
/// </summary>
public sealed record CasualAim(IReadOnlyList<double> Band, IReadOnlyList<double> Place)
{
    public const string FileName = "casual-aim.csv";

    /// <summary>No correction moves an aim further than this (log-odds), so a band the levels cannot follow does not run away.</summary>
    public const double MaxCorrection = 3.0;

    /// <summary>A measured rate of 0 or 1 counts as this far inside, so its log-odds stay finite.</summary>
    public const double RateFloor = 0.01;

    /// <summary>Levels in a band; each band of the map has a correction of its own.</summary>
    public const int BandLength = 60;

    public static readonly int Bands = LevelProgression.LevelCount / BandLength;

    private const string Header = "table,index,correction";
    private const string BandTable = "band", PlaceTable = "place";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static CasualAim None { get; } = new(new double[Bands], new double[LevelProgression.WaveLength]);

    /// <summary>The corrections the shipped maps are written with (the forge's copy of <see cref="FileName"/>).</summary>
    public static CasualAim Shipped { get; } = Parse(ShippedText());

    /// <summary>The win rate a level is drawn for, when its target is <paramref name="target"/>.</summary>
    public double Aim(int level, double target) =>
        level <= LevelProgression.WaveLength ? target : Expit(Logit(target) - Correction(level));

    private double Correction(int level) =>
        Band[(level - 1) / BandLength] + Place[(level - 1) % LevelProgression.WaveLength];

    /// <summary>Each correction before and after, in log-odds.</summary>
    public static string Changes(CasualAim before, CasualAim after)
    {
        var text = new StringBuilder("casual aim corrections, log-odds (more = harder): before -> after\n");
        void Table(string name, IReadOnlyList<double> from, IReadOnlyList<double> to)
        {
            text.Append(string.Create(Invariant, $"  {name,-5}"));
            for (int i = 0; i < from.Count; i++) text.Append(string.Create(Invariant, $" {from[i],5:+0.00;-0.00}->{to[i],5:+0.00;-0.00}"));
            text.AppendLine();
        }
        Table(BandTable, before.Band, after.Band);
        Table(PlaceTable, before.Place, after.Place);
        return text.ToString();
    }

    public string ToText()
    {
        var text = new StringBuilder();
        text.AppendLine("# How far each level's aim for the casual win rate is moved from the target, in log-odds (more = harder).");
        text.AppendLine("# Written by \"LevelForge refit\" from a difficulty report; see the forge's README.");
        text.AppendLine(Header);
        void Table(string name, IReadOnlyList<double> values)
        {
            for (int i = 0; i < values.Count; i++) text.AppendLine(string.Create(Invariant, $"{name},{i + 1},{values[i]:0.0000}"));
        }
        Table(BandTable, Band);
        Table(PlaceTable, Place);
        return text.ToString();
    }

    public static CasualAim Parse(string text)
    {
        var tables = new Dictionary<string, double?[]>
        {
            [BandTable] = new double?[Bands],
            [PlaceTable] = new double?[LevelProgression.WaveLength],
        };
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        bool headerSeen = false;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (!headerSeen)
            {
                if (line != Header) throw new LevelDesignException($"aim corrections line {n + 1}: expected the header '{Header}'");
                headerSeen = true;
                continue;
            }
            var cells = line.Split(',');
            if (cells.Length != 3 || !tables.TryGetValue(cells[0], out var table)
                || !int.TryParse(cells[1], NumberStyles.None, Invariant, out int index) || index < 1 || index > table.Length
                || !double.TryParse(cells[2], NumberStyles.Float, Invariant, out double value) || Math.Abs(value) > MaxCorrection
                || table[index - 1] is not null)
                throw new LevelDesignException($"aim corrections line {n + 1}: '{line}' is not a new 'table,index,correction' row with a correction within ±{MaxCorrection}");
            table[index - 1] = value;
        }
        if (tables.FirstOrDefault(t => t.Value.Any(v => v is null)) is { Key: { } incomplete })
            throw new LevelDesignException($"aim corrections: the {incomplete} table is incomplete");
        double[] Values(string name) => tables[name].Select(v => v!.Value).ToArray();
        return new CasualAim(Values(BandTable), Values(PlaceTable));
    }

    public static double Clamp(double correction) => Math.Clamp(correction, -MaxCorrection, MaxCorrection);

    public static double Logit(double p) => StableMath.Log(p / (1 - p));

    private static double Expit(double x) => 1 / (1 + StableMath.Exp(-x));

    private static string ShippedText()
    {
        using var stream = typeof(CasualAim).Assembly.GetManifestResourceStream(FileName)
            ?? throw new InvalidOperationException($"the forge is built without its {FileName}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
