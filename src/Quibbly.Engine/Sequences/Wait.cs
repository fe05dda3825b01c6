namespace Quibbly.Engine.Sequences;

public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    Nested,
}

/// <summary>What a timed sequence waits for before its next step. <c>default</c> waits one frame.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, IEnumerator<Wait>? nested)
    {
        Kind = kind;
        Duration = seconds;
        Inner = nested;
    }

    public WaitKind Kind { get; }
    public float Duration { get; }
    public IEnumerator<Wait>? Inner { get; }

    /// <summary>Waits this many seconds of scaled time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    public static Wait NextFrame => default;

    /// <summary>Waits until this frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null);

    /// <summary>Runs another sequence (its first step at once) and goes on when it ends.</summary>
    public static Wait For(IEnumerator<Wait> sequence) => new(WaitKind.Nested, 0, sequence);
}
