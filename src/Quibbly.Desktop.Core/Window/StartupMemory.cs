using System.Diagnostics;
using Quibbly.Desktop.Platform;
using Quibbly.Engine.Platform;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Making the sounds and painting the pictures leaves a few hundred megabytes of scratch memory behind, which the
/// collector would otherwise keep for the whole run. Once that work is over, one full, compacting collection gives
/// it back to the system, once, at a moment when a pause does not show: a frame not shown (nothing moved, or slow
/// motion held back a frame) or a scene change (which pauses anyway to build the scene). The C library's heap, which the
/// start-up threads left full of free pages, is asked to give them back too. The log says how long it took.
/// </summary>
public sealed class StartupMemory(IDiagnosticLog log)
{
    private bool _returned;

    /// <summary>Call once a frame; the collection runs in the first quiet frame after the start-up work ended.</summary>
    public void ReturnWhenPrepared(bool quiet)
    {
        if (_returned || !quiet || !QuibblyGame.PreparationDone) return;
        _returned = true;
        var before = Environment.WorkingSet;
        var started = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
        var took = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        log.Write($"Start-up scratch memory returned: {(before - Environment.WorkingSet) / (1024 * 1024)} MB in {took:0} ms");
    }
}
