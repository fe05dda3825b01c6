namespace Quibbly.Engine.Time;

/// <summary>The world's time: scaled (paused by a time scale of 0), unscaled and smoothed frame times.</summary>
public sealed class Clock
{
    /// <summary>A long stall (a dragged window, a breakpoint) counts as this much at most.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; } = 1f / 60f;
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Real seconds until this much scaled time has passed at this time scale: never while time is stopped.</summary>
    public static double ScaledToReal(double scaledSeconds, float timeScale) =>
        scaledSeconds <= 0 ? 0 : timeScale > 0 ? scaledSeconds / timeScale : double.PositiveInfinity;

    /// <summary>A host's frame time as the world counts it.</summary>
    public static float Clamped(float realDelta) => Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0, 0, MaximumDeltaTime);

    /// <summary>
    /// Moves time on by a host's frame time, of which <paramref name="asleep"/> seconds the host slept with nothing due:
    /// those count in full, so timers due after a long sleep come on time, while a stall counts as a short frame.
    /// </summary>
    internal void Advance(float realDelta, float asleep = 0)
    {
        var slept = Math.Clamp(float.IsFinite(asleep) ? asleep : 0, 0, Math.Max(0, float.IsFinite(realDelta) ? realDelta : 0));
        var unscaled = Clamped(realDelta - slept) + slept;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        // A sleep is no frame: it leaves the smoothed frame time as it was.
        if (slept == 0) SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.2f;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}
