using System.Diagnostics;
using System.Threading;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Keeps the window's loop to its frame rate by sleeping until each frame is due, never spinning. A frame that
/// ran late does not make the next ones hurry: the count starts again from now.
/// </summary>
public sealed class FramePacer(double intervalSeconds)
{
    private readonly long _interval = (long)(intervalSeconds * Stopwatch.Frequency);
    private long _due = Stopwatch.GetTimestamp();

    /// <summary>Sleeps until the next frame is due (at once with no interval).</summary>
    public void Wait()
    {
        if (_interval <= 0) return;
        _due += _interval;
        var now = Stopwatch.GetTimestamp();
        if (_due <= now)
        {
            if (now - _due > _interval) _due = now;
            return;
        }
        Thread.Sleep(Stopwatch.GetElapsedTime(now, _due));
    }
}
