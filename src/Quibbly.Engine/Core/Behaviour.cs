using Quibbly.Engine.Sequences;
using Quibbly.Engine.Time;

namespace Quibbly.Engine.Core;

/// <summary>
/// Base of every game behaviour. One frame, in the window and headless alike:
/// 1. input is read and time advances (scaled, unscaled, smoothed delta);
/// 2. <see cref="Start"/> of behaviours not yet started, in creation order;
/// 3. UI button presses, then <see cref="Update"/> of every live behaviour, in creation order;
/// 4. sequences whose wait is over (seconds, one frame) resume, due delayed calls run;
/// 5. animation players and tweens advance, firing their events;
/// 6. objects marked for deletion go (their sequences stop, <see cref="OnDestroy"/> runs);
/// 7. drawing;
/// 8. sequences waiting for the end of the frame resume;
/// 9. a requested scene load replaces the scene, keeping objects that outlive scenes.
/// <see cref="Awake"/> runs when the behaviour is added to an active object (or when the object is first
/// activated); <see cref="OnEnable"/>/<see cref="OnDisable"/> follow the active state of object and behaviour.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private SceneObject? _object;

    public SceneObject SceneObject => _object ?? throw new InvalidOperationException("Behaviour is not attached.");
    public World World => SceneObject.World;
    public Clock Time => World.Clock;
    public Input.InputState Input => World.Input;
    public Randomness.RandomSource Random => World.Random;

    internal long Serial { get; private set; }
    /// <summary>When the world took it in, counted: per-frame steps run in this order.</summary>
    internal long RegisteredAs { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    /// <summary>Cleared by the base <see cref="Update"/>: a behaviour without a per-frame step of its own then leaves the frame's update list.</summary>
    internal bool HasUpdate { get; private set; } = true;

    /// <summary>How many timed sequences this behaviour owns now.</summary>
    internal int RunningSequences { get; set; }

    /// <summary>Removed from its object (the object was destroyed, or the behaviour on its own).</summary>
    public bool IsRemoved { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.DrawingChanged();
            World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an active object, and not removed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Sets a value that shows on screen; a new value tells the world that its drawing changed. A hidden object draws
    /// nothing, so its changes show once it is shown, which tells the world then.
    /// </summary>
    private protected void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (_object is { ActiveInHierarchy: true } obj) obj.World.DrawingChanged();
    }

    internal void Attach(SceneObject obj, long serial)
    {
        _object = obj;
        Serial = serial;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    /// <summary>The per-frame step. An override does not call this base, which only marks the behaviour as having none.</summary>
    protected internal virtual void Update() => HasUpdate = false;
    /// <summary>
    /// Real seconds during which this behaviour's per-frame step changes nothing, provided no input comes and nothing else
    /// in the world changes: 0 (the default) when it has work every frame, infinity when only input or another part of
    /// the world gives it any. It speaks for the sequences it owns that wait a frame at a time, too. A host sleeps through a
    /// still screen only while every updater says so.
    /// </summary>
    protected internal virtual double IdleFor => 0;
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>A press of the pointer began on this object's collider.</summary>
    protected internal virtual void OnPointerPress() { }

    /// <summary>The press that began on this object's collider ended (wherever the pointer is now).</summary>
    protected internal virtual void OnPointerRelease() { }

    // ---- timed sequences ----------------------------------------------------------------

    /// <summary>Starts a timed sequence owned by this behaviour; its first step runs at once.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle handle) => World.Sequences.Stop(handle);

    public void StopAllSequences() => World.Sequences.StopOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public SequenceHandle After(float seconds, Action action) => StartSequence(DelayedCall(seconds, action));

    private static IEnumerator<Wait> DelayedCall(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    // ---- objects --------------------------------------------------------------------------

    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is not null) World.Destroy(obj, delay);
    }

    public T? GetBehaviour<T>() where T : class => SceneObject.GetBehaviour<T>();
}
