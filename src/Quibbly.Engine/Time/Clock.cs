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

    /// <summary>A host's frame time as the world counts it.</summary>
    public static float Clamped(float realDelta) => Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0, 0, MaximumDeltaTime);

    internal void Advance(float realDelta)
    {
        var unscaled = Clamped(realDelta);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.2f;
        Time += DeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}
