namespace Quibbly.Engine.Animation;

public enum WrapMode
{
    /// <summary>Plays once and stops at its last values.</summary>
    Once,
    Loop,
    PingPong,
}

/// <summary>One curve of a clip: which object (a path below the player's object, "" for itself) and what it drives.</summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, LinearCurve Curve);

/// <summary>A call made when a clip passes a time: a named operation of the player's object, or a given action.</summary>
public sealed record AnimationEvent(float Time, string Function, Action? Callback = null);

/// <summary>A named clip built at run time from linear curves and events.</summary>
public sealed class AnimationClip
{
    private readonly List<CurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;
    private float? _naturalLength;

    public AnimationClip(string name, WrapMode wrap = WrapMode.Once)
    {
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }
    public WrapMode Wrap { get; set; }
    public IReadOnlyList<CurveBinding> Curves => _curves;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The clip's length: set, or the end of its longest curve or latest event (worked out once, it is read every frame).</summary>
    public float Length
    {
        get => _length ?? (_naturalLength ??= Math.Max(_curves.Count == 0 ? 0 : _curves.Max(c => c.Curve.Duration), _events.Count == 0 ? 0 : _events.Max(e => e.Time)));
        set => _length = value;
    }

    public AnimationClip Curve(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        _curves.Add(new CurveBinding(path, property, new LinearCurve(keys)));
        _naturalLength = null;
        return this;
    }

    public AnimationClip Curve(AnimatedProperty property, params (float Time, float Value)[] keys) => Curve("", property, keys);

    /// <summary>Gives curve <paramref name="index"/> new keys (as many as it has), so a clip replayed with new ends is reused, not rebuilt.</summary>
    public void Rekey(int index, ReadOnlySpan<(float Time, float Value)> keys)
    {
        _curves[index].Curve.Rekey(keys);
        _naturalLength = null;
    }

    public AnimationClip Event(float time, string function)
    {
        _events.Add(new AnimationEvent(time, function));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        _naturalLength = null;
        return this;
    }

    public AnimationClip Event(float time, Action callback, string name = "")
    {
        _events.Add(new AnimationEvent(time, name, callback));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        _naturalLength = null;
        return this;
    }
}
