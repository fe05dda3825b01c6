using System.Threading;

namespace Quibbly.Engine.Core;

/// <summary>
/// The behaviours a world has one of, by their kind: each publishes itself when it wakes and clears itself when it
/// goes, so the game's names for them read what is there now in that world.
/// </summary>
public sealed class SingleInstances
{
    private static int _kinds;
    private Behaviour?[] _instances = new Behaviour?[32];

    // Each kind has a place of its own, the same in every world: a read is one array look-up.
    private static class Kind<T> where T : Behaviour
    {
        public static readonly int Place = Interlocked.Increment(ref _kinds) - 1;
    }

    /// <summary>The published instance of this kind, or none.</summary>
    public T? Get<T>() where T : Behaviour
    {
        var place = Kind<T>.Place;
        return place < _instances.Length ? (T?)_instances[place] : null;
    }

    /// <summary>Makes <paramref name="instance"/> the one of its kind, in place of any before it.</summary>
    public void Publish<T>(T instance) where T : Behaviour
    {
        var place = Kind<T>.Place;
        if (place >= _instances.Length) Array.Resize(ref _instances, Math.Max(place + 1, _instances.Length * 2));
        _instances[place] = instance;
    }

    /// <summary>Clears the kind, when <paramref name="leaving"/> is still the one published.</summary>
    public void Clear<T>(T leaving) where T : Behaviour
    {
        if (Get<T>() == leaving) _instances[Kind<T>.Place] = null;
    }
}

public sealed partial class World
{
    /// <summary>The behaviours this world has one of (the play controller, the clock, the music …).</summary>
    public SingleInstances Instances { get; } = new();
}
