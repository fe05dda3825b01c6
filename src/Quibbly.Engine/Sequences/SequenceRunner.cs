using Quibbly.Engine.Core;
using Quibbly.Engine.Time;

namespace Quibbly.Engine.Sequences;

/// <summary>
/// Runs the timed sequences of one world. Rules: the first step runs at once; a nested sequence starts
/// at once; a seconds-wait resumes in the frame in which it has elapsed, and never in the frame it began;
/// an end-of-frame wait resumes after drawing; stopping or deleting the owner drops its sequences.
/// </summary>
public sealed class SequenceRunner
{
    private const double Epsilon = 1e-6;

    private sealed class Run
    {
        public Behaviour? Owner;
        public readonly List<IEnumerator<Wait>> Stack = new(2);
        public WaitKind Kind;
        public double ResumeAt;
        public long SetFrame;
        public bool SetAtEndOfFrame;
        public bool Active;
        public int Version;
    }

    private readonly World _world;
    private readonly List<Run> _runs = new();
    private readonly Stack<int> _free = new();
    private readonly List<int> _order = new();
    private bool _inEndOfFrame;
    // Set by every end-of-frame wait: most frames have none, and their end-of-frame walk over every run is skipped.
    private bool _endOfFrameWaiting;

    internal SequenceRunner(World world) => _world = world;

    public int ActiveCount { get; private set; }

    public bool IsRunning(SequenceHandle handle) =>
        handle.Version != 0 && handle.Slot < _runs.Count && _runs[handle.Slot].Active && _runs[handle.Slot].Version == handle.Version;

    internal SequenceHandle Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        if (owner.IsRemoved || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Write($"Sequence not started: {owner.GetType().Name} on {owner.SceneObject.Name} is not active");
            return SequenceHandle.None;
        }
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            slot = _runs.Count;
            _runs.Add(new Run());
        }
        var run = _runs[slot];
        run.Owner = owner;
        owner.RunningSequences++;
        run.Active = true;
        run.Version++;
        run.Stack.Clear();
        run.Stack.Add(routine);
        _order.Add(slot);
        ActiveCount++;
        var handle = new SequenceHandle(slot, run.Version);
        Step(slot, run);
        return handle;
    }

    internal void Stop(SequenceHandle handle)
    {
        if (IsRunning(handle)) Finish(_runs[handle.Slot]);
    }

    internal void StopOwnedBy(Behaviour owner)
    {
        // Every deactivation asks; most behaviours own no sequence, and the walk over all of them is skipped.
        if (owner.RunningSequences == 0) return;
        foreach (var slot in _order)
        {
            var run = _runs[slot];
            if (run.Active && run.Owner == owner) Finish(run);
        }
    }

    /// <summary>Phase 4: sequences whose seconds or one-frame wait is over.</summary>
    internal void ResumeDue()
    {
        var frame = _world.Clock.FrameCount;
        var now = _world.Clock.Time;
        var unscaled = _world.Clock.UnscaledTime;
        // New runs started while resuming are appended; they began in this frame and wait at least until the next.
        for (var i = 0; i < _order.Count; i++)
        {
            var slot = _order[i];
            var run = _runs[slot];
            if (!run.Active || run.SetFrame >= frame) continue;
            var due = run.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => now + Epsilon >= run.ResumeAt,
                WaitKind.RealSeconds => unscaled + Epsilon >= run.ResumeAt,
                _ => false,
            };
            if (!due) continue;
            // A frame-by-frame wait whose owner says it is idle only counts down: that step is no work done.
            if (run.Kind == WaitKind.NextFrame && run.Owner is { } owner && owner.IdleFor > 0) StepsTaken--;
            Step(slot, run);
        }
        Compact();
    }

    /// <summary>Phase 8: sequences waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        if (!_endOfFrameWaiting) return;
        _endOfFrameWaiting = false;
        var frame = _world.Clock.FrameCount;
        _inEndOfFrame = true;
        for (var i = 0; i < _order.Count; i++)
        {
            var slot = _order[i];
            var run = _runs[slot];
            if (!run.Active || run.Kind != WaitKind.EndOfFrame) continue;
            if (run.SetFrame == frame && run.SetAtEndOfFrame) continue;
            Step(slot, run);
        }
        _inEndOfFrame = false;
        Compact();
    }

    /// <summary>How many times a sequence has taken a step, counted over the world's life.</summary>
    internal long StepsTaken { get; private set; }

    /// <summary>
    /// Real seconds until the first running sequence's wait may be over, infinity for none; one waiting a frame at a time
    /// is as idle as its owner says (<see cref="Behaviour.IdleFor"/>).
    /// </summary>
    internal double SecondsUntilDue()
    {
        var clock = _world.Clock;
        var soonest = double.PositiveInfinity;
        foreach (var slot in _order)
        {
            var run = _runs[slot];
            if (!run.Active) continue;
            var seconds = run.Kind switch
            {
                WaitKind.Seconds => Clock.ScaledToReal(run.ResumeAt - clock.Time, clock.TimeScale),
                WaitKind.RealSeconds => run.ResumeAt - clock.UnscaledTime,
                WaitKind.NextFrame => run.Owner?.IdleFor ?? 0,
                _ => 0,
            };
            if (seconds <= 0) return 0;
            soonest = Math.Min(soonest, seconds);
        }
        return soonest;
    }

    private void Step(int slot, Run run)
    {
        StepsTaken++;
        var version = run.Version;
        while (true)
        {
            var top = run.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                if (run.Active && run.Version == version)
                {
                    var owner = run.Owner;
                    Finish(run);
                    _world.ReportError(e, owner);
                }
                return;
            }
            if (!run.Active || run.Version != version) return;
            if (moved)
            {
                var wait = top.Current;
                if (wait.Kind == WaitKind.Nested && wait.Inner is not null)
                {
                    run.Stack.Add(wait.Inner);
                    continue;
                }
                run.Kind = wait.Kind;
                if (wait.Kind == WaitKind.EndOfFrame) _endOfFrameWaiting = true;
                run.SetFrame = _world.Clock.FrameCount;
                run.SetAtEndOfFrame = _inEndOfFrame;
                run.ResumeAt = wait.Kind switch
                {
                    WaitKind.Seconds => _world.Clock.Time + wait.Duration,
                    WaitKind.RealSeconds => _world.Clock.UnscaledTime + wait.Duration,
                    _ => 0,
                };
                return;
            }
            run.Stack.RemoveAt(run.Stack.Count - 1);
            top.Dispose();
            if (run.Stack.Count == 0)
            {
                Finish(run);
                return;
            }
        }
    }

    private void Finish(Run run)
    {
        if (!run.Active) return;
        run.Active = false;
        if (run.Owner is { } owner) owner.RunningSequences--;
        run.Owner = null;
        run.Stack.Clear();
        ActiveCount--;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _order.Count; read++)
        {
            var slot = _order[read];
            if (_runs[slot].Active) _order[write++] = slot;
            else _free.Push(slot);
        }
        _order.RemoveRange(write, _order.Count - write);
    }

    /// <summary>For checks: every running sequence's owner is still there.</summary>
    public bool AllOwnersAlive()
    {
        foreach (var slot in _order)
        {
            var run = _runs[slot];
            if (run.Active && (run.Owner is null || run.Owner.IsRemoved || run.Owner.SceneObject.IsDestroyed)) return false;
        }
        return true;
    }
}
