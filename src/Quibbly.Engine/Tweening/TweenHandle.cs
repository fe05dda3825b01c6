namespace Quibbly.Engine.Tweening;

public enum LoopType
{
    Restart,
    PingPong,
}

/// <summary>Names one tween; a stale handle (the tween ended or was replaced) changes nothing.</summary>
public readonly struct TweenHandle
{
    private readonly TweenRunner? _runner;
    private readonly int _slot;
    private readonly int _version;

    internal TweenHandle(TweenRunner runner, int slot, int version)
    {
        _runner = runner;
        _slot = slot;
        _version = version;
    }

    public bool IsActive => _runner is not null && _runner.IsActive(_slot, _version);

    public TweenHandle SetEase(Ease ease) => Change(t => t.Ease = ease);

    /// <summary>Plays the tween this many times in all (-1 for ever).</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart) => Change(t =>
    {
        // A count of 0 plays once, like 1, because the runner compares it only after a pass has
        // ended.
        t.Loops = count;
        t.LoopType = type;
    });

    public TweenHandle SetDelay(float seconds) => Change(t => t.Delay = seconds);

    public TweenHandle IgnoreTimeScale(bool ignore = true) => Change(t => t.Unscaled = ignore);

    public TweenHandle OnComplete(Action action) => Change(t => t.Complete = action);

    public void Cancel() => _runner?.Cancel(_slot, _version);

    /// <summary>Stops the tween, without its end call, with its target back where the tween began (as it is, if it had not begun).</summary>
    public void Rewind() => _runner?.Rewind(_slot, _version);

    private TweenHandle Change(Action<TweenRunner.Tween> change)
    {
        if (_runner is not null && _runner.IsActive(_slot, _version)) change(_runner.Get(_slot));
        return this;
    }
}
