namespace Quibbly.Desktop.Window;

/// <summary>How long frames took, for the line a counted run prints at its end.</summary>
public sealed class FrameTimeStats
{
    private readonly List<double> _milliseconds = new();

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    /// <summary>The time below which this share (0..1) of the frames fall.</summary>
    public double Percentile(double share)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.Order().ToArray();
        var index = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Frame time over {Count} frames: median {Percentile(0.5):0.00} ms, 99th percentile {Percentile(0.99):0.00} ms, worst {Percentile(1):0.00} ms");
}
