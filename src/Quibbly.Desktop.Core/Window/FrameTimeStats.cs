using System.Globalization;

namespace Quibbly.Desktop.Window;

/// <summary>A series of per-frame values (times in milliseconds, or counts), for the lines a measured run prints.</summary>
public sealed class FrameTimeStats
{
    /// <summary>A frame longer than this misses a 60 Hz display's refresh.</summary>
    public const double SixtyHertzMilliseconds = 1000.0 / 60;

    private readonly List<double> _values = new();

    public int Count => _values.Count;

    public void Add(double value) => _values.Add(value);

    /// <summary>The value at or below which this share (0..1) of the frames fall (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (_values.Count == 0) return 0;
        var sorted = _values.Order().ToArray();
        var index = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public int CountOver(double limit) => _values.Count(v => v > limit);

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Frame time over {Count} frames: median {Percentile(0.5):0.00} ms, 99th percentile {Percentile(0.99):0.00} ms, worst {Percentile(1):0.00} ms");
}
