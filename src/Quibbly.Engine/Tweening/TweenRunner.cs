/*
 * Steps tweens held in reusable slots: a start takes a free slot or adds one, and Advance moves
 * each active tween on by scaled or unscaled time, then writes its eased value to the target or
 * callback. Callers keep a slot and version; each start raises the slot's version, so a handle to
 * an ended tween stops matching once the slot is reused. Endings go through Finish, which keeps
 * ActiveCount and the free stack in step with the Active flags.
 */
using System.Numerics;
using Quibbly.Engine.Core;

namespace Quibbly.Engine.Tweening;

/// <summary>
/// Moves and scales objects, or drives a value, over a time. A tween belongs to its target and dies with it;
/// a new tween on the same target and property replaces the old one (without its end call).
/// </summary>
public sealed class TweenRunner
{
    internal enum Property
    {
        LocalPosition,
        Position,
        Scale,
        Value,
    }

    internal sealed class Tween
    {
        public int Version, Slot;
        public bool Active;
        public SceneObject? Target;
        public Property Property;
        public Vector3 From, To;
        /// <summary>
        /// False until the first step past the delay, when Advance reads From off the target,
        /// wherever it is by then.
        /// </summary>
        public bool FromCaptured;
        public Action<float>? OnValue;
        public float Duration, Elapsed, Delay;
        public Ease Ease;
        public int Loops = 1, Done;
        public LoopType LoopType;
        public bool Unscaled;
        public Action? Complete;
    }

    private readonly List<Tween> _tweens = new();
    private readonly Stack<int> _free = new();
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    public int ActiveCount { get; private set; }

    /// <summary>Moves the object's local position to <paramref name="to"/>.</summary>
    public TweenHandle MoveLocal(SceneObject target, Vector3 to, float seconds) => Begin(target, Property.LocalPosition, to, seconds, null);

    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public TweenHandle Move(SceneObject target, Vector3 to, float seconds) => Begin(target, Property.Position, to, seconds, null);

    public TweenHandle Scale(SceneObject target, Vector3 to, float seconds) => Begin(target, Property.Scale, to, seconds, null);

    /// <summary>Drives a number from <paramref name="from"/> to <paramref name="to"/>; with a target, it dies with it.</summary>
    public TweenHandle Value(float from, float to, float seconds, Action<float> onValue, SceneObject? target = null)
    {
        var slot = BeginSlot(target, Property.Value, new Vector3(to, 0, 0), seconds, onValue);
        var tween = _tweens[slot];
        // BeginSlot clears FromCaptured, so it is set after that call; a Rewind before the first
        // step then already sends the start value.
        tween.From = new Vector3(from, 0, 0);
        tween.FromCaptured = true;
        return new TweenHandle(this, slot, tween.Version);
    }

    /// <summary>Stops every tween on the object, without their end calls.</summary>
    public void Cancel(SceneObject target)
    {
        foreach (var t in _tweens)
            if (t.Active && t.Target == target) Finish(t);
    }

    public bool IsTweening(SceneObject target)
    {
        foreach (var t in _tweens)
            if (t.Active && t.Target == target) return true;
        return false;
    }

    internal bool IsActive(int slot, int version) => slot < _tweens.Count && _tweens[slot].Active && _tweens[slot].Version == version;

    internal Tween Get(int slot) => _tweens[slot];

    internal void Cancel(int slot, int version)
    {
        if (IsActive(slot, version)) Finish(_tweens[slot]);
    }

    internal void Rewind(int slot, int version)
    {
        if (!IsActive(slot, version)) return;
        var tween = _tweens[slot];
        // Without a captured start nothing has been written, so nothing is put back. A null target
        // passes, letting a targetless Value tween send its start value.
        if (tween.FromCaptured && tween.Target is not { IsDestroyed: true }) Write(tween, 0);
        Finish(tween);
    }

    private TweenHandle Begin(SceneObject target, Property property, Vector3 to, float seconds, Action<float>? onValue)
    {
        var slot = BeginSlot(target, property, to, seconds, onValue);
        return new TweenHandle(this, slot, _tweens[slot].Version);
    }

    private int BeginSlot(SceneObject? target, Property property, Vector3 to, float seconds, Action<float>? onValue)
    {
        // Value tweens are left out, so several can run on one target. Ending the old tween first
        // frees its slot for reuse here; the version step below keeps its handle stale.
        if (target is not null && property != Property.Value)
            foreach (var t in _tweens)
                if (t.Active && t.Target == target && t.Property == property) Finish(t);
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            slot = _tweens.Count;
            _tweens.Add(new Tween());
        }
        var tween = _tweens[slot];
        tween.Version++;
        tween.Active = true;
        tween.Target = target;
        tween.Property = property;
        tween.To = to;
        tween.FromCaptured = false;
        tween.OnValue = onValue;
        tween.Duration = Math.Max(0, seconds);
        tween.Elapsed = 0;
        tween.Delay = 0;
        tween.Ease = Ease.Linear;
        tween.Loops = 1;
        tween.Done = 0;
        tween.LoopType = LoopType.Restart;
        tween.Unscaled = false;
        tween.Complete = null;
        tween.Slot = slot;
        ActiveCount++;
        return slot;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        // Count is read again each turn because callbacks may start tweens: one added at the end
        // is stepped in this pass, one put in an earlier slot waits for the next.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.Active) continue;
            if (t.Target is not null && t.Target.IsDestroyed)
            {
                Finish(t);
                continue;
            }
            var dt = t.Unscaled ? unscaledDelta : scaledDelta;
            if (t.Delay > 0)
            {
                t.Delay -= dt;
                if (t.Delay > 0) continue;
                // Time beyond the delay goes to the tween: with 0.1 s of delay left and a 0.25 s
                // step, Delay becomes -0.15 and dt 0.15.
                dt = -t.Delay;
                t.Delay = 0;
            }
            if (!t.FromCaptured)
            {
                t.From = Read(t);
                t.FromCaptured = true;
            }
            t.Elapsed += dt;
            // Write may run a callback that cancels this tween or starts another in its slot; the
            // saved version reveals that, and the step ends before touching the newcomer.
            var version = t.Version;
            var raw = t.Duration <= 0 ? 1f : Math.Min(1f, t.Elapsed / t.Duration);
            // Every second play of a PingPong runs backwards: with Done at 1, raw 0.25 gives phase
            // 0.75.
            var phase = t.LoopType == LoopType.PingPong && (t.Done & 1) == 1 ? 1 - raw : raw;
            Write(t, Easing.Apply(t.Ease, phase));
            if (!t.Active || t.Version != version || raw < 1f) continue;
            t.Done++;
            // A negative count repeats for ever; 0 and 1 both end after one play, since Done is
            // already 1 here.
            if (t.Loops < 0 || t.Done < t.Loops)
            {
                t.Elapsed = 0;
                continue;
            }
            // Finish clears Complete, so it is kept first. The callback runs last, when the slot
            // is already free for a tween it may start.
            var complete = t.Complete;
            Finish(t);
            complete?.Invoke();
        }
    }

    private static Vector3 Read(Tween t) => t.Property switch
    {
        Property.LocalPosition => t.Target!.LocalPosition,
        Property.Position => t.Target!.Position,
        Property.Scale => t.Target!.LocalScale,
        _ => t.From,
    };

    private void Write(Tween t, float k)
    {
        var v = Vector3.Lerp(t.From, t.To, k);
        try
        {
            switch (t.Property)
            {
                case Property.LocalPosition: t.Target!.LocalPosition = v; break;
                case Property.Position: t.Target!.Position = v; break;
                case Property.Scale: t.Target!.LocalScale = v; break;
                case Property.Value: t.OnValue?.Invoke(v.X); break;
            }
        }
        catch (Exception e)
        {
            // Ending the tween keeps a throwing setter or callback from being run again each
            // frame; Advance then finds it inactive and skips its end call.
            Finish(t);
            _world.ReportError(e, null);
        }
    }

    private void Finish(Tween t)
    {
        // A second call must do nothing, or the slot would be pushed twice and handed to two
        // tweens.
        if (!t.Active) return;
        t.Active = false;
        t.Target = null;
        t.OnValue = null;
        t.Complete = null;
        ActiveCount--;
        _free.Push(t.Slot);
    }
}
