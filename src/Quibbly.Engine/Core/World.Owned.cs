namespace Quibbly.Engine.Core;

public sealed partial class World
{
    private readonly Dictionary<Type, object> _owned = new();

    /// <summary>
    /// The world's one object of this kind, made on first ask: what the game carries from scene to scene lives in such
    /// objects, so a new world starts clean.
    /// </summary>
    public T Own<T>() where T : class, new()
    {
        if (_owned.TryGetValue(typeof(T), out var kept)) return (T)kept;
        var made = new T();
        _owned[typeof(T)] = made;
        return made;
    }
}
