using System.Diagnostics;
using Quibbly.Desktop.Platform;
using Quibbly.Engine.Platform;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Gives scratch memory back to the system at moments when a pause does not show: a frame not shown (nothing moved,
/// or slow motion still within a pixel) or a scene change (which pauses anyway to build the scene); on a screen where
/// every frame is shown it comes a second late, on a shown frame.
/// Making the sounds and painting the pictures leaves a few hundred megabytes behind, which the collector would
/// otherwise keep for the whole run: once that work is over, one full, compacting collection returns it. A new
/// scene's first second leaves garbage too (what building it took, the renderer's work on its first pictures), and
/// so does a pop-up's or a panel's first showing: the first quiet frame a second after a scene change or the last new
/// picture returns that as well, with what the scene settling lets go
/// (<see cref="SceneSettled"/>: the textures it does not draw). Each time the C library's heap is
/// asked to give its free pages back too, and the log says how much went and how long it took.
/// </summary>
public sealed class ScratchMemory(IDiagnosticLog log, Func<bool> prepared, Action? collect = null)
{
    /// <summary>Frames after a scene change or a new picture before their garbage is worth a collection: what came with them is in.</summary>
    public const int SettleFrames = 60;

    private readonly Action _collect = collect ?? CollectEverything;
    private bool _startupReturned;
    private int _sincePrepared;
    private int _sinceNewWork = -1;
    private bool _sceneToSettle;
    private string? _scene;
    private long _uploads;

    /// <summary>A return of scratch memory is still to come, counted in frames: the loop keeps stepping until it has.</summary>
    public bool Counting => !_startupReturned || _sinceNewWork >= 0;

    /// <summary>Called in the frame a new scene came in.</summary>
    public Action? SceneCame { get; init; }

    /// <summary>Called once a scene has settled, just before its scratch memory goes.</summary>
    public Action? SceneSettled { get; init; }

    public ScratchMemory(IDiagnosticLog log)
        : this(log, () => QuibblyGame.PreparationDone)
    {
    }

    /// <summary>
    /// Call once a frame: whether the frame was quiet, the scene it ended on, and how many pictures the window has
    /// uploaded so far (new pictures on the same scene, a pop-up's or a panel's, leave the renderer's garbage too).
    /// </summary>
    public void Frame(bool quiet, string? scene, long uploads)
    {
        var sceneChanged = scene != _scene;
        var newPictures = uploads != _uploads;
        _scene = scene;
        _uploads = uploads;
        if (sceneChanged)
        {
            SceneCame?.Invoke();
            _sceneToSettle = _startupReturned;
        }
        if (!_startupReturned)
        {
            if (!prepared()) return;
            // As below: a second without a quiet frame, and the collection runs on a shown one.
            if (!quiet && !sceneChanged && ++_sincePrepared < SettleFrames) return;
            _startupReturned = true;
            Return("Start-up scratch memory returned");
            _sinceNewWork = sceneChanged ? 0 : -1;
            _sceneToSettle = sceneChanged;
            return;
        }
        if (sceneChanged || newPictures) _sinceNewWork = 0;
        else if (_sinceNewWork >= 0) _sinceNewWork++;
        // A screen that never holds still (home's drifting jewels) gets its collection a second later on a shown
        // frame: it takes less than a frame's time, where a scene's leftovers would otherwise stay for good.
        if (_sinceNewWork < SettleFrames || !quiet && _sinceNewWork < 2 * SettleFrames) return;
        _sinceNewWork = -1;
        if (!_sceneToSettle)
        {
            Return("New pictures' scratch memory returned");
            return;
        }
        _sceneToSettle = false;
        SceneSettled?.Invoke();
        Return("Scene scratch memory returned");
    }

    private void Return(string what)
    {
        var before = Environment.WorkingSet;
        var started = Stopwatch.GetTimestamp();
        _collect();
        var took = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        log.Write($"{what}: {(before - Environment.WorkingSet) / (1024 * 1024)} MB in {took:0} ms");
    }

    private static void CollectEverything()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
    }
}
