namespace Quibbly.Monkey;

/// <summary>What one seed's run covered and found.</summary>
public sealed class MonkeyReport
{
    public int Seed { get; set; }
    public long Frames { get; set; }
    public double SimulatedSeconds { get; set; }

    /// <summary>Frames spent in each scene.</summary>
    public Dictionary<string, long> SceneFrames { get; set; } = new();

    /// <summary>How often each kind of action was taken.</summary>
    public Dictionary<string, long> Actions { get; set; } = new();

    /// <summary>The highest level open when the seed's player started (1: a new install).</summary>
    public int FirstOpenLevel { get; set; }

    /// <summary>Levels started, by kind: "normal", "boss", "classic".</summary>
    public Dictionary<string, long> LevelsByKind { get; set; } = new();

    /// <summary>The level numbers played (0 for classic play).</summary>
    public HashSet<int> LevelsPlayed { get; set; } = new();

    public long LevelsStarted => LevelsByKind.Values.Sum();
    public int Wins { get; set; }
    public int Losses { get; set; }
    public int SwapsMade { get; set; }
    public int MostObjects { get; set; }
    public int MostSequences { get; set; }
    public List<MonkeyFault> Faults { get; set; } = new();

    public static void Count(Dictionary<string, long> table, string key, long by = 1) =>
        table[key] = table.TryGetValue(key, out var n) ? n + by : by;
}
