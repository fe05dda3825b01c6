namespace Quibbly.Engine.Storage;

/// <summary>Resources held in a dictionary, laid over another store; for tests and tools.</summary>
public sealed class MemoryResourceStore(IResourceStore? fallback = null) : IResourceStore
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public string? LoadText(string name) => Texts.TryGetValue(name, out var text) ? text : fallback?.LoadText(name);
}
