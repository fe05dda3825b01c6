namespace Quibbly.LevelForge;

/// <summary>Runs the file checks over a whole set of maps: every level of the map and classic, nothing else.</summary>
public static class LevelSetCheck
{
    public sealed record Problem(string MapName, string Reason)
    {
        public override string ToString() => $"{MapName}: {Reason}";
    }

    /// <param name="loadText">The text of a map by name, or null when the set has no such map.</param>
    public static IReadOnlyList<Problem> Check(Func<string, string?> loadText)
    {
        var problems = new List<Problem>();
        var firstWithText = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in LevelSet.MapNames())
        {
            if (loadText(name) is not { } text)
            {
                problems.Add(new Problem(name, "the map is missing"));
                continue;
            }
            problems.AddRange(LevelFileCheck.Check(name, text).Select(reason => new Problem(name, reason)));
            // A level that repeats an earlier one teaches nothing new and wastes a place on the map.
            if (!firstWithText.TryAdd(text, name)) problems.Add(new Problem(name, $"the same map as level {firstWithText[text]}"));
        }
        return problems;
    }

    public static IReadOnlyList<Problem> CheckFolder(string folder)
    {
        var texts = LevelFolder.ReadAll(folder);
        var expected = LevelSet.MapNames().ToHashSet(StringComparer.Ordinal);
        return Check(name => texts.GetValueOrDefault(name))
            .Concat(texts.Keys.Where(name => !expected.Contains(name)).Order(StringComparer.Ordinal)
                .Select(name => new Problem(name, "no level of the map has this name")))
            .ToList();
    }
}
