using System.Runtime.InteropServices;

namespace Quibbly.Engine.Core;

/// <summary>
/// The live members of one kind (renderers, colliders, playing clips …). Changes made while a phase walks
/// the set take effect at once for membership tests, and the walk uses a snapshot, so nothing is skipped twice.
/// </summary>
public sealed class LiveSet<T> where T : class
{
    private readonly List<T> _items = new();
    // Membership by identity, so every show and hide of a renderer or collider does not search the whole list.
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);
    private T[] _snapshot = new T[16];

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (_members.Add(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_members.Remove(item)) return;
        for (var i = _items.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_items[i], item))
            {
                _items.RemoveAt(i);
                return;
            }
    }

    public bool Contains(T item) => _members.Contains(item);

    /// <summary>A copy of the members as they are now, valid until the next call.</summary>
    public ReadOnlySpan<T> Snapshot()
    {
        if (_snapshot.Length < _items.Count) _snapshot = new T[Math.Max(_items.Count, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot);
        return _snapshot.AsSpan(0, _items.Count);
    }

    /// <summary>The members in place, without a copy: only for a walk that adds or removes none (drawing).</summary>
    internal ReadOnlySpan<T> InPlace => CollectionsMarshal.AsSpan(_items);

    public IReadOnlyList<T> Items => _items;
}
