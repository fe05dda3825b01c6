namespace Quibbly.Engine.Storage;

/// <summary>What could be read from a settings file, and what was wrong with it (nothing, for an intact file).</summary>
public sealed record SettingsFileContent(IReadOnlyDictionary<string, SettingValue> Entries, IReadOnlyList<string> Problems)
{
    public bool IsIntact => Problems.Count == 0;

    /// <summary>Values of lines that failed their checksum but still have the shape of a value line; unchecked.</summary>
    public IReadOnlyDictionary<string, SettingValue> Damaged { get; init; } = new Dictionary<string, SettingValue>();

    /// <summary>The first problem, and how many more there are, for one log line.</summary>
    public string Summary => Problems.Count switch
    {
        0 => "intact",
        1 => Problems[0],
        _ => $"{Problems[0]} (and {Problems.Count - 1} more)",
    };
}
