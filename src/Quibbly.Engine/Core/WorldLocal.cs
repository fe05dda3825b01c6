using System.Runtime.CompilerServices;
using System.Threading;

namespace Quibbly.Engine.Core;

/// <summary>
/// A value each world keeps for itself, read through the world entered on this thread: what a game would keep
/// in one static, without one game's value reaching the next game or another world running beside it.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly int _slot = World.ClaimLocalSlot();
    private readonly Func<T> _initial;

    /// <summary>Every world starts with <paramref name="initial"/>.</summary>
    public WorldLocal(T initial = default!) => _initial = () => initial;

    /// <summary>Every world starts with a value of its own, made when it is first read (a list, say).</summary>
    public WorldLocal(Func<T> initial) => _initial = initial;

    /// <summary>The value of the world entered on this thread.</summary>
    public ref T Value => ref In(World.Entered);

    public ref T In(World world) => ref world.Local(_slot, _initial).Value!;
}

public sealed partial class World
{
    private static int _localSlots;
    private object?[] _locals = [];

    internal static int ClaimLocalSlot() => Interlocked.Increment(ref _localSlots) - 1;

    internal StrongBox<T> Local<T>(int slot, Func<T> initial)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        return (StrongBox<T>)(_locals[slot] ??= new StrongBox<T>(initial()));
    }
}
