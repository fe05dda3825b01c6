using System.Diagnostics;
using Quibbly.Engine.Platform;

namespace Quibbly.Desktop.Window;

/// <summary>Logs once how long the process took from its start to the first frame shown in the window.</summary>
public sealed class StartupClock(IDiagnosticLog log)
{
    private bool _reported;

    public void FrameShown()
    {
        if (_reported) return;
        _reported = true;
        using var process = Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        log.Write($"First frame after {(int)elapsed.TotalMilliseconds} ms");
    }
}
