/*
 * Keeps clips by name and runs one on a clock, writing its curve values into scene objects. Play
 * sets the clock to zero, looks up the curves' targets and joins World.Animations; each Advance
 * then moves the clock, folds it by the wrap mode, applies the curves and fires the events just
 * passed. A finished clip, Stop or destruction takes the player out of World.Animations again.
 * Sample shares the target lookup and the applying, but leaves the clock alone. Event callbacks
 * may call back into the player, so its state is checked again after they run.
 */
using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Engine.Animation;

/// <summary>
/// Plays one named clip at a time on its object and the objects below it. Advances in the animation phase
/// with scaled time (or real time when <see cref="UseUnscaledTime"/>); a disabled player holds still.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly List<IColored> _colored = new();
    /// <summary>
    /// Runs parallel to the curves of the clip last resolved, by Play or Sample. It only grows, so
    /// slots past that clip's curve count may be left over from a longer one.
    /// </summary>
    private SceneObject?[] _targets = Array.Empty<SceneObject?>();
    private AnimationClip? _current;
    /// <summary>
    /// Unfolded clock: a ping-pong clip of length 1 runs it from 0 up to 2, and a finished clip may
    /// leave it past its length.
    /// </summary>
    private float _time;
    /// <summary>
    /// Time up to which events have fired.
    /// </summary>
    private float _previous;
    private bool _playing;

    public bool UseUnscaledTime { get; set; }
    public float Speed { get; set; } = 1f;

    public IEnumerable<string> ClipNames => _clips.Keys;
    public string? CurrentClip => _playing ? _current?.Name : null;
    public float CurrentTime => _time;

    /// <summary>
    /// A clip of the same name is replaced, but one already playing plays on, since _current holds
    /// the clip itself.
    /// </summary>
    public void AddClip(AnimationClip clip) => _clips[clip.Name] = clip;

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays the clip from its start, stopping any other; false when there is no clip by that name.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            World.Log.Write($"Animation clip not found: {name} on {SceneObject.Name}");
            return false;
        }
        _current = clip;
        _time = 0;
        // Below zero because FireEvents leaves out its lower bound: an event at time 0 must still
        // fire on the first step.
        _previous = -1;
        _playing = true;
        ResolveTargets(clip);
        World.Animations.Add(this);
        return true;
    }

    public bool IsPlaying(string name) => _playing && _current?.Name == name;

    public bool IsPlayingAny => _playing;

    public void Stop()
    {
        _playing = false;
        World.Animations.Remove(this);
    }

    /// <summary>Puts the clip's values at a time onto the objects without playing it.</summary>
    public void Sample(string name, float time)
    {
        if (!_clips.TryGetValue(name, out var clip)) return;
        ResolveTargets(clip);
        Apply(clip, time);
    }

    internal void Advance(float unscaledDelta, float scaledDelta)
    {
        // Returns before the clock moves, so a disabled player resumes where it stood.
        if (!_playing || _current is null || !IsActiveAndEnabled) return;
        var clip = _current;
        var length = clip.Length;
        var delta = (UseUnscaledTime ? unscaledDelta : scaledDelta) * Speed;
        _time += delta;
        var finished = false;
        // Stands for a looping or ping-pong clip of zero length, which skips both branches below:
        // a remainder by zero would make the clock NaN.
        var sampleTime = _time;
        if (clip.Wrap == WrapMode.Once)
        {
            if (_time >= length)
            {
                // Clamped so the last values land exactly, however far the step overshot.
                sampleTime = length;
                finished = true;
            }
        }
        else if (length > 0 && clip.Wrap == WrapMode.PingPong)
        {
            // A round trip is the clip forward then back; its events fire on the way out only.
            if (_time >= length && _time - delta < length)
            {
                // Fires what is left of the way out before time folds back. With length 1 and a
                // step from 0.9 to 1.2, events in 0.9 to 1 fire here; the sample is then 0.8, and
                // the later call from 1 to 0.8 finds none.
                FireEvents(clip, _previous, length);
                _previous = length;
            }
            if (_time >= 2 * length)
            {
                _previous = -1;
                _time %= 2 * length;
            }
            sampleTime = _time <= length ? _time : 2 * length - _time;
        }
        else if (length > 0)
        {
            if (_time >= length)
            {
                // With length 1 and a step from 0.9 to 1.2, the old round's last events fire here,
                // then the call below covers the new round from its start to 0.2.
                FireEvents(clip, _previous, length);
                _previous = -1;
                _time %= length;
            }
            sampleTime = _time;
        }
        Apply(clip, sampleTime);
        // A clip that switched its own player off ends there: left playing, it would never advance again and its
        // object would seem to move for ever (a jewel never at rest stops the board).
        var switchedOff = !Enabled;
        // Comes after Apply, so these callbacks see the objects already at the sampled time.
        FireEvents(clip, _previous, sampleTime);
        _previous = sampleTime;
        // An event may have started another clip, or replayed this one and put the clock back to
        // 0; neither must be ended as finished here.
        if (_current == clip && (switchedOff || (finished && _time >= length)))
        {
            _playing = false;
            World.Animations.Remove(this);
        }
    }

    private void FireEvents(AnimationClip clip, float after, float upTo)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The range excludes its start and includes its end, so an event on the border of two
            // steps fires once.
            if (e.Time <= after || e.Time > upTo) continue;
            if (e.Callback is not null) e.Callback();
            else AnimationEventDispatch.Invoke(SceneObject, e.Function);
            // A callback may have stopped the player, changed the clip or destroyed the object;
            // the remaining events are then dropped.
            if (!_playing || _current != clip || SceneObject.IsDestroyed) return;
        }
    }

    private void ResolveTargets(AnimationClip clip)
    {
        if (_targets.Length < clip.Curves.Count) _targets = new SceneObject?[clip.Curves.Count];
        for (var i = 0; i < clip.Curves.Count; i++)
        {
            var path = clip.Curves[i].Path;
            _targets[i] = path.Length == 0 ? SceneObject : SceneObject.Find(path);
        }
    }

    private void Apply(AnimationClip clip, float time)
    {
        for (var i = 0; i < clip.Curves.Count; i++)
        {
            var target = _targets[i];
            // Targets are looked up when the clip starts, not each frame, so one may be gone by
            // now; its curve is skipped and the others still apply.
            if (!target.Exists()) continue;
            var binding = clip.Curves[i];
            var v = binding.Curve.Evaluate(time);
            switch (binding.Property)
            {
                case AnimatedProperty.PositionX: target.LocalPosition = target.LocalPosition with { X = v }; break;
                case AnimatedProperty.PositionY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
                case AnimatedProperty.PositionZ: target.LocalPosition = target.LocalPosition with { Z = v }; break;
                case AnimatedProperty.ScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
                case AnimatedProperty.ScaleZ: target.LocalScale = target.LocalScale with { Z = v }; break;
                case AnimatedProperty.Scale: target.LocalScale = new Vector3(v, v, v); break;
                case AnimatedProperty.Rotation: target.LocalRotation = v; break;
                case AnimatedProperty.Alpha:
                    _colored.Clear();
                    var behaviours = target.Behaviours;
                    for (var b = 0; b < behaviours.Count; b++)
                        if (behaviours[b] is IColored c) _colored.Add(c);
                    foreach (var c in _colored) c.Color = c.Color with { A = v };
                    break;
                // Switches this player itself, whatever path the curve names.
                case AnimatedProperty.PlayerEnabled: Enabled = v > 0.5f; break;
                case AnimatedProperty.Active: target.SetActive(v > 0.5f); break;
            }
        }
    }

    protected internal override void OnDestroy() => World.Animations.Remove(this);
}
