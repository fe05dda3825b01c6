namespace Quibbly.Engine.Core;

public sealed partial class World
{
    private long _drawingChangesAtStart;
    private long _sequenceStepsAtStart;
    private string? _sceneAtStart;
    private bool _busyThisStep;

    /// <summary>
    /// After a step: real seconds during which more steps would change nothing unless input comes, so a host may sleep
    /// that long. 0 when the step did anything (input, a drawing change, a sequence step, a start, a deletion, a new
    /// scene) or something moves every frame (a tween, a clip, an updater with work); infinity when nothing is due at all.
    /// The first step that does nothing is the one that says so: after it every part of the world stands as it did.
    /// </summary>
    public double IdleFor { get; private set; }

    private void BeginIdleWatch()
    {
        _drawingChangesAtStart = _drawingChanges;
        _sequenceStepsAtStart = Sequences.StepsTaken;
        _sceneAtStart = ActiveScene;
        _busyThisStep = false;
    }

    private void EndIdleWatch()
    {
        var busy = _busyThisStep || !Input.Quiet || _drawingChanges != _drawingChangesAtStart
            || Sequences.StepsTaken != _sequenceStepsAtStart || ActiveScene != _sceneAtStart;
        IdleFor = busy ? 0 : SecondsUntilDue();
    }

    private double SecondsUntilDue()
    {
        if (_sceneToLoad is not null || _startsMayBeDue || Tweens.ActiveCount > 0) return 0;
        foreach (var player in Animations.InPlace)
        {
            // A clip on the level's time stands still while that time does (a paused level).
            if (player.IsPlayingAny && player.IsActiveAndEnabled && player.Speed != 0 && (player.UseUnscaledTime || Clock.TimeScale > 0)) return 0;
        }
        var soonest = Sequences.SecondsUntilDue();
        foreach (var (_, due) in _pendingDestroy) soonest = Math.Min(soonest, Engine.Time.Clock.ScaledToReal(due - Clock.Time, Clock.TimeScale));
        foreach (var (_, due) in _pendingHide) soonest = Math.Min(soonest, Engine.Time.Clock.ScaledToReal(due - Clock.Time, Clock.TimeScale));
        foreach (var b in _updaters)
        {
            if (soonest <= 0) return 0;
            if (b.IsRemoved || !b.Enabled || !b.SceneObject.ActiveInHierarchy) continue;
            soonest = Math.Min(soonest, b.IdleFor);
        }
        return Math.Max(0, soonest);
    }
}
