using System.Numerics;

namespace Quibbly.Engine.Core;

/// <summary>
/// One object of a scene: a name, an active flag, a 2D transform (position, rotation about z, scale)
/// relative to its parent, child objects and behaviours. Made through <see cref="World.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal SceneObject(World world, string name, long serial)
    {
        World = world;
        Name = name;
        Serial = serial;
    }

    public World World { get; }
    public string Name { get; set; }

    /// <summary>Creation order; breaks ties in drawing and hit tests (later is in front).</summary>
    public long Serial { get; }

    /// <summary>Marked by <see cref="World.Destroy(SceneObject, float)"/>; still there until the destroy phase.</summary>
    public bool IsMarkedForDestroy { get; internal set; }

    /// <summary>Gone: destroyed in a destroy phase (or by a scene change). Every stale reference reads this.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when a new scene is loaded.</summary>
    public bool OutlivesScene { get; set; }

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            // A loop up the parents rather than a call per level: drawing asks this of every object, every frame.
            for (var o = this; o is not null; o = o._parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    // ---- transform -------------------------------------------------------------------------

    public Vector3 LocalPosition { get => _localPosition; set => Move(ref _localPosition, value); }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => _localRotation; set => Move(ref _localRotation, value); }

    public Vector3 LocalScale { get => _localScale; set => Move(ref _localScale, value); }

    /// <summary>
    /// A transform change shows: a new value tells the world that its drawing changed. Nothing of a hidden object is
    /// drawn, so its moves (an effect's tween running while it waits hidden) show nothing until it is shown, which tells then.
    /// </summary>
    private void Move<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        if (ActiveInHierarchy) World.DrawingChanged();
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => Move(ref _localPosition, _parent is null ? value : _parent.InverseTransformPoint(value));
    }

    /// <summary>Rotation in world terms: the parents' rotations and this one's, added from the top parent down.</summary>
    public float Rotation
    {
        get
        {
            // Gathered in a loop and added in the same order as a call per level would; drawing asks this of every sprite.
            Span<float> turns = stackalloc float[GatheredLevels];
            var levels = 0;
            for (var o = this; o is not null; o = o._parent)
            {
                if (levels == GatheredLevels) return _parent!.Rotation + _localRotation;
                turns[levels++] = o._localRotation;
            }
            var rotation = turns[levels - 1];
            for (var i = levels - 2; i >= 0; i--) rotation += turns[i];
            return rotation;
        }
    }

    /// <summary>Scale in world terms (rotation ignored, as the game only scales uniformly under rotation), multiplied from the top parent down.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Span<Vector3> scales = stackalloc Vector3[GatheredLevels];
            var levels = 0;
            for (var o = this; o is not null; o = o._parent)
            {
                if (levels == GatheredLevels) return _parent!.LossyScale * _localScale;
                scales[levels++] = o._localScale;
            }
            var scale = scales[levels - 1];
            for (var i = levels - 2; i >= 0; i--) scale *= scales[i];
            return scale;
        }
    }

    /// <summary>
    /// <see cref="Rotation"/> and <see cref="LossyScale"/> from one walk up the parents, each added or multiplied in
    /// the same order as alone (the same numbers): drawing asks both of every sprite and element.
    /// </summary>
    internal void GetRotationAndScale(out float rotation, out Vector3 scale)
    {
        Span<float> turns = stackalloc float[GatheredLevels];
        Span<Vector3> scales = stackalloc Vector3[GatheredLevels];
        var levels = 0;
        for (var o = this; o is not null; o = o._parent)
        {
            if (levels == GatheredLevels)
            {
                rotation = Rotation;
                scale = LossyScale;
                return;
            }
            turns[levels] = o._localRotation;
            scales[levels++] = o._localScale;
        }
        rotation = turns[levels - 1];
        scale = scales[levels - 1];
        for (var i = levels - 2; i >= 0; i--)
        {
            rotation += turns[i];
            scale *= scales[i];
        }
    }

    // Deeper trees than this fall back to asking the parent; the game's trees are a few levels deep.
    private const int GatheredLevels = 8;

    /// <summary>From this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // Each parent's step in turn, nearest first, in a loop rather than a call per level (drawing places every sprite so).
        var p = ToParentSpace(local);
        for (var o = _parent; o is not null; o = o._parent) p = o.ToParentSpace(p);
        return p;
    }

    /// <summary>One step of <see cref="TransformPoint"/>: this object's scale, rotation and position.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private Vector3 ToParentSpace(Vector3 local)
    {
        var scaled = local * _localScale;
        if (_localRotation == 0) return scaled + _localPosition;
        var rotated = Rotate(new Vector2(scaled.X, scaled.Y), _localRotation);
        return new Vector3(rotated.X, rotated.Y, scaled.Z) + _localPosition;
    }

    /// <summary>From world space to this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent is null ? world : _parent.InverseTransformPoint(world);
        p -= _localPosition;
        var unrotated = Rotate(new Vector2(p.X, p.Y), -_localRotation);
        return new Vector3(
            SafeDivide(unrotated.X, _localScale.X),
            SafeDivide(unrotated.Y, _localScale.Y),
            SafeDivide(p.Z, _localScale.Z));
    }

    private static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // ---- hierarchy -------------------------------------------------------------------------

    /// <summary>Moves this object under a new parent; the local transform is kept unless <paramref name="keepWorldPosition"/>.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        var wasActive = ActiveInHierarchy;
        var world = Position;
        World.DrawingChanged();
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition) Position = world;
        World.OnHierarchyChanged(this, parent is null);
        World.ApplyActivationChange(this, wasActive);
    }

    /// <summary>The child with this name; a path with '/' looks deeper.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            SceneObject? next = null;
            foreach (var child in current._children)
                if (!child.IsDestroyed && part.SequenceEqual(child.Name)) { next = child; break; }
            if (next is null) return null;
            if (cut < 0) return next;
            current = next;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>This object or any descendant with this name, depth first.</summary>
    public SceneObject? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var child in _children)
        {
            var hit = child.FindDeep(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World.DrawingChanged();
        World.ApplyActivationChange(this, wasActive);
    }

    // ---- behaviours -------------------------------------------------------------------------

    /// <summary>Adds a behaviour; <paramref name="setup"/> runs before its creation step, so it sees its settings.</summary>
    public T AddBehaviour<T>(Action<T>? setup = null) where T : Behaviour, new()
    {
        var behaviour = new T();
        behaviour.Attach(this, World.NextSerial());
        _behaviours.Add(behaviour);
        World.DrawingChanged();
        setup?.Invoke(behaviour);
        World.Register(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsRemoved) return t;
        return null;
    }

    public T? GetBehaviourInChildren<T>() where T : class
    {
        var own = GetBehaviour<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var hit = child.GetBehaviourInChildren<T>();
            if (hit is not null) return hit;
        }
        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> into) where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsRemoved) into.Add(t);
        foreach (var child in _children) child.GetBehavioursInChildren(into);
    }

    internal void RemoveBehaviour(Behaviour behaviour)
    {
        _behaviours.Remove(behaviour);
        World.DrawingChanged();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        World.DrawingChanged();
        _parent?._children.Remove(this);
        _parent = null;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
