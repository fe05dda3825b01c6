/*
 * Puts a headless game through three moments (a colour sweep, a swap with its cascade, an
 * untouched board) and prints the mean and worst cost of their frames. Run hands each moment to
 * Measure as a delegate, and Measure starts it once per round, then times the frames that follow
 * one by one. The host sits in a static field because Measure may replace it between rounds, and
 * the delegates must act on the replacement. A closing line counts what the last world holds.
 */
using System.Diagnostics;
using System.Globalization;
using Quibbly.Autoplay;
using Quibbly.Diagnostics;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Randomness;
using Quibbly.Match;

namespace Quibbly.Bench;

/// <summary>
/// Times every frame of a busy moment on its own and reports the worst one, in time and in bytes allocated:
/// the benchmarks give averages, this names the single busiest frame.
/// </summary>
public static class BusyFrameReport
{
    private const int Rounds = 20;
    /// <summary>
    /// Simulated, not real, seconds: divided by the host's frame time they give the frames stepped
    /// per round.
    /// </summary>
    private const float MomentSeconds = 3f;

    private static HeadlessHost _host = null!;

    public static int Run()
    {
        _host = BenchGame.OpenLevel();
        Measure("colour sweep of 20", () =>
        {
            ColourSweep.PaintSweepColour();
            GameController.action!.PDestroyType(ColourSweep.SweepColour, ColourSweep.Origin);
        });
        var chooser = new MoveChooser(new RandomSource(3));
        Measure("swap and cascade", () =>
        {
            var move = chooser.Best() ?? throw new InvalidOperationException("No move.");
            _host.DragWorld(BenchGame.WorldOf(move.Pressed), BenchGame.WorldOf(move.Partner), 4);
        });
        Measure("idle board", () => { });
        var w = _host.World;
        Console.WriteLine($"CENSUS behaviours {w.BehaviourCount} objects {w.CountObjects()} renderers {w.Renderers.Count} draw {_host.Drawing.Count} canvases {w.Canvases.Count} seq {w.Sequences.ActiveCount} tweens {w.Tweens.ActiveCount} anims {w.Animations.Count} colliders {w.Colliders.Count}");
        return 0;
    }

    private static void Measure(string moment, Action begin)
    {
        double worstMicroseconds = 0, totalMicroseconds = 0;
        long worstBytes = 0, totalBytes = 0;
        var frames = 0;
        var frameCount = (int)(MomentSeconds / _host.FrameTime);
        for (var round = 0; round < Rounds; round++)
        {
            _host = BenchGame.Ready(_host);
            // The start runs before the stopwatch, so only the frames stepped after it are
            // measured.
            using (_host.World.Enter()) begin();
            for (var i = 0; i < frameCount; i++)
            {
                // Counts this thread's allocations only; work a frame hands to other threads is
                // left out.
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                _host.Step();
                var micro = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // The first round warms the code up.
                if (round == 0) continue;
                worstMicroseconds = Math.Max(worstMicroseconds, micro);
                // Kept apart from the worst time, so the two maxima may come from different
                // frames.
                worstBytes = Math.Max(worstBytes, bytes);
                totalMicroseconds += micro;
                totalBytes += bytes;
                frames++;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{moment,-20} over {frames} frames: mean {totalMicroseconds / frames,7:0.0} µs {totalBytes / frames,7} B; worst {worstMicroseconds,7:0.0} µs, most allocated {worstBytes,7} B"));
    }
}
