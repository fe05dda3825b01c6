namespace Quibbly.Engine.Core;

/// <summary>
/// A world entered on this thread until the scope is left: the game's single-instance names read that world's
/// values. Scopes nest (a frame enters its own world inside a test's scope); leaving one gives back the world that
/// was entered before it.
/// </summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World _world;
    private readonly World? _outer;

    internal WorldScope(World world, World? outer)
    {
        _world = world;
        _outer = outer;
    }

    public void Dispose() => World.Leave(_world, _outer);
}

public sealed partial class World
{
    [ThreadStatic] private static World? _entered;

    /// <summary>The world entered on this thread, the innermost <see cref="Enter"/> not yet left.</summary>
    public static World Entered =>
        _entered ?? throw new InvalidOperationException("No world is entered on this thread: enter one with world.Enter().");

    /// <summary>Enters this world on this thread until the returned scope is left (<c>using (world.Enter())</c>).</summary>
    public WorldScope Enter()
    {
        var outer = _entered;
        _entered = this;
        return new WorldScope(this, outer);
    }

    internal static void Leave(World world, World? outer)
    {
        if (_entered != world) throw new InvalidOperationException("A world scope was left out of order.");
        _entered = outer;
    }
}
