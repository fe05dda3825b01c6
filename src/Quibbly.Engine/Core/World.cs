using System.Numerics;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Physics;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Randomness;
using Quibbly.Engine.Sequences;
using Quibbly.Engine.Storage;
using Quibbly.Engine.Time;
using Quibbly.Engine.Tweening;

namespace Quibbly.Engine.Core;

/// <summary>
/// Everything one running game owns: its objects, clock, input, services and the frame loop
/// (the order of one frame is written on <see cref="Behaviour"/>). Hosts own worlds; tests build fresh ones.
/// </summary>
public sealed partial class World
{
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _unstarted = new();
    // Started behaviours that may have an update step, in the order they were taken in: most behaviours have none, and
    // most of those on hidden objects (the map's pooled buttons) never start, so the update phase walks only these.
    private readonly List<Behaviour> _updaters = new();
    private long _registered;
    private readonly List<SceneObject> _roots = new();
    private readonly List<(SceneObject Obj, double Due)> _pendingDestroy = new();
    private readonly List<(SceneObject Obj, double Due)> _pendingHide = new();
    private readonly List<Behaviour> _buildQueue = new();
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, object> _services = new();
    private int _buildDepth;
    private long _serial;
    private string? _sceneToLoad;
    private bool _behavioursRemoved;

    // Set whenever a behaviour may have become ready to start (added, woken, enabled, its object shown),
    // so a frame in which nothing changed skips the walk over the waiting behaviours.
    private bool _startsMayBeDue;

    public World(WorldServices services)
    {
        Log = services.Log;
        Settings = services.Settings;
        Resources = services.Resources;
        Application = services.Application;
        Screen = services.Screen;
        Random = new RandomSource(services.Seed);
        Audio = services.Audio ?? new RecordingAudioBackend(() => Clock.UnscaledTime);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
    }

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public RandomSource Random { get; }
    public IDiagnosticLog Log { get; }
    public ISettingsStore Settings { get; }
    public IResourceStore Resources { get; }
    public IApplication Application { get; }
    public ScreenInfo Screen { get; }
    public IAudioBackend Audio { get; }
    public SequenceRunner Sequences { get; }
    public TweenRunner Tweens { get; }
    /// <summary>What every label's text is read through as it is drawn; texts pass unchanged until the game sets one.</summary>
    public ITextTranslation? Translation
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            DrawingChanged();
        }
    }

    public Camera2D? MainCamera
    {
        get;
        internal set
        {
            if (field == value) return;
            field = value;
            DrawingChanged();
        }
    }

    public LiveSet<SpriteRenderer> Renderers { get; } = new();
    public LiveSet<Canvas> Canvases { get; } = new();
    public LiveSet<UIButton> Buttons { get; } = new();
    public LiveSet<BoxCollider2D> Colliders { get; } = new();
    public LiveSet<AnimationPlayer> Animations { get; } = new();

    /// <summary>Errors caught from behaviours; each also went to the log. The game never stops for one.</summary>
    public List<Exception> Errors { get; } = new();

    public string? ActiveScene { get; private set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public int BehaviourCount => _behaviours.Count;

    // ---- services ----------------------------------------------------------------------------

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- objects -----------------------------------------------------------------------------

    internal long NextSerial() => ++_serial;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, NextSerial());
        _roots.Add(obj);
        if (parent is not null) obj.SetParent(parent);
        return obj;
    }

    /// <summary>Makes an object tree from a template under a parent, at a local position.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null, Vector3 localPosition = default)
    {
        using var entered = Enter();
        BeginBuild();
        var root = CreateObject(template.Name, parent);
        root.LocalPosition = localPosition;
        try
        {
            template.Fill(root);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    /// <summary>Creation steps of behaviours added inside a build wait until the outermost build ends.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        for (var i = 0; i < _buildQueue.Count; i++)
        {
            var b = _buildQueue[i];
            if (!b.IsRemoved && b.SceneObject.ActiveInHierarchy) Activate(b);
        }
        _buildQueue.Clear();
    }

    /// <summary>Marks an object for deletion: now (in this frame's destroy phase) or after a delay of scaled time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        obj.IsMarkedForDestroy = true;
        _pendingDestroy.Add((obj, Clock.Time + Math.Max(0, delay)));
    }

    /// <summary>Hides an object after a delay of scaled time, in the destroy phase as <see cref="Destroy"/> would delete it: for effects that are kept and shown again.</summary>
    public void HideAfter(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        _pendingHide.Add((obj, Clock.Time + Math.Max(0, delay)));
    }

    /// <summary>Deletes an object and everything below it at once.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        TearDown(obj);
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var hit = root.FindDeep(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public int CountObjects()
    {
        var n = 0;
        foreach (var root in _roots) n += CountBelow(root);
        return n;

        static int CountBelow(SceneObject o)
        {
            var c = 1;
            foreach (var child in o.Children) c += CountBelow(child);
            return c;
        }
    }

    internal void OnHierarchyChanged(SceneObject obj, bool isRoot)
    {
        if (isRoot)
        {
            if (!_roots.Contains(obj)) _roots.Add(obj);
        }
        else _roots.Remove(obj);
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    internal void Register(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        behaviour.RegisteredAs = ++_registered;
        _unstarted.Add(behaviour);
        _startsMayBeDue = true;
        if (_buildDepth > 0) _buildQueue.Add(behaviour);
        else if (behaviour.SceneObject.ActiveInHierarchy) Activate(behaviour);
    }

    private void Activate(Behaviour b)
    {
        _startsMayBeDue = true;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake());
        }
        if (b.Enabled && !b.EnabledCalled && !b.IsRemoved && b.SceneObject.ActiveInHierarchy)
        {
            b.EnabledCalled = true;
            Call(b, static x => x.OnEnable());
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, static x => x.OnDisable());
        }
        Sequences.StopOwnedBy(b);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        _startsMayBeDue = true;
        if (!b.Awoken || b.IsRemoved) return;
        if (b.IsActiveAndEnabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Call(b, static x => x.OnEnable());
        }
        else if (!b.IsActiveAndEnabled && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Call(b, static x => x.OnDisable());
        }
    }

    internal void ApplyActivationChange(SceneObject obj, bool wasActive)
    {
        var now = obj.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) _startsMayBeDue = true;
        Walk(obj, now);

        void Walk(SceneObject o, bool active)
        {
            var behaviours = o.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsRemoved) continue;
                if (active)
                {
                    if (_buildDepth > 0 && !b.Awoken) continue;
                    Activate(b);
                }
                else Deactivate(b);
            }
            for (var i = 0; i < o.Children.Count; i++)
            {
                var child = o.Children[i];
                if (child.ActiveSelf) Walk(child, active);
            }
        }
    }

    private void TearDown(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsRemoved) continue;
            if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                Call(b, static x => x.OnDisable());
            }
            Sequences.StopOwnedBy(b);
            if (b.Awoken) Call(b, static x => x.OnDestroy());
            b.IsRemoved = true;
            _behavioursRemoved = true;
        }
        for (var i = obj.Children.Count - 1; i >= 0; i--) TearDown(obj.Children[i]);
        if (obj.Parent is null) _roots.Remove(obj);
        Tweens.Cancel(obj);
        obj.MarkDestroyed();
    }

    /// <summary>Runs a step of a behaviour; an error is logged and kept, and play goes on.</summary>
    private void Call(Behaviour b, Action<Behaviour> step)
    {
        using var entered = Enter();
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            ReportError(e, b);
        }
    }

    public void ReportError(Exception e, Behaviour? owner)
    {
        Errors.Add(e);
        var where = owner is null ? "" : $" in {owner.GetType().Name} on {owner.SceneObject.Name}";
        Log.Write($"Error{where}: {e.GetType().Name}: {e.Message}");
    }

    // ---- scenes ------------------------------------------------------------------------------

    public void RegisterScene(string name, Action<World> build) => _scenes[name] = build;

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name)) throw new ArgumentException($"No scene named {name}.", nameof(name));
        _sceneToLoad = name;
    }

    /// <summary>Replaces the scene now (hosts use this for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named {name}.", nameof(name));
        using var entered = Enter();
        _sceneToLoad = null;
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i >= _roots.Count) continue;
            var root = _roots[i];
            if (!root.OutlivesScene) DestroyImmediate(root);
        }
        _pendingDestroy.RemoveAll(p => p.Obj.IsDestroyed);
        CompactBehaviours();
        ActiveScene = name;
        BeginBuild();
        try
        {
            build(this);
        }
        finally
        {
            EndBuild();
        }
    }
}
