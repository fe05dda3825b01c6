/*
 * Turns a probe's measurements into one block of text: a header, timings, draw-item counts and
 * missed frames. Format writes them in that order into a single StringBuilder, which it hands to
 * Times for each timing line. Numbers use the invariant culture, so the decimal sign stays a point
 * whatever the system's language.
 */
using System.Globalization;
using System.Text;
using Quibbly.Desktop.Window;

namespace Quibbly.Desktop.Probe;

/// <summary>The text the frame-time probe prints: the whole frame and its parts, the drawing, and the frames that missed 60 Hz.</summary>
public static class ProbeReport
{
    /// <summary>Missed frames listed one by one; past this many only their number is given.</summary>
    public const int ListedMisses = 20;

    public static string Format(FrameProbe probe, int windowWidth, int windowHeight)
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine(culture, $"Frame-time probe: level {probe.Level} in a {windowWidth}x{windowHeight} window, {probe.Sweeps} colour sweeps after one to warm up, {probe.Frames.Count} frames measured");
        Times(text, "whole frame", probe.Frames);
        Times(text, "world step", probe.Steps);
        Times(text, "drawing", probe.Drawing);
        Times(text, "presenting", probe.Presenting);
        text.AppendLine(culture, $"  draw items per frame: median {probe.DrawItems.Percentile(0.5):0}, most {probe.DrawItems.Percentile(1):0}, of them text: median {probe.TextItems.Percentile(0.5):0}; textures uploaded while measuring: {probe.TextureUploads}");
        // Left without a line break because the list of misses may continue this line; the
        // returned text therefore ends without one.
        text.Append(culture, $"  missed 60 Hz (over {FrameTimeStats.SixtyHertzMilliseconds:0.0} ms): {probe.Missed.Count} of {probe.Frames.Count} frames");
        if (probe.Missed.Count > 0)
        {
            text.Append(':');
            foreach (var (sweep, frame, ms) in probe.Missed.Take(ListedMisses)) text.Append(culture, $" sweep {sweep} frame {frame} ({ms:0.0} ms),");
            // Each entry ends in a comma, so the last is cut off; the count check above ensures
            // there is one.
            text.Length--;
            // With 23 misses, 20 are listed and this adds "and 3 more".
            if (probe.Missed.Count > ListedMisses) text.Append(culture, $" and {probe.Missed.Count - ListedMisses} more");
        }
        return text.ToString();
    }

    /// <summary>
    /// Padding names to 12 characters and times to 6 keeps the columns aligned.
    /// </summary>
    private static void Times(StringBuilder text, string part, FrameTimeStats stats) =>
        text.AppendLine(CultureInfo.InvariantCulture,
            $"  {part,-12} median {stats.Percentile(0.5),6:0.00} ms, 99th percentile {stats.Percentile(0.99),6:0.00} ms, worst {stats.Percentile(1),6:0.00} ms");
}
