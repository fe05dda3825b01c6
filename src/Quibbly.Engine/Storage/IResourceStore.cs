namespace Quibbly.Engine.Storage;

/// <summary>Read-only text resources shipped with the game, found by name (no extension).</summary>
public interface IResourceStore
{
    /// <summary>The text of the resource, or null when there is none by that name.</summary>
    string? LoadText(string name);
}
