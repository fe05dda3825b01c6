using System.Diagnostics;
using System.Globalization;
using Quibbly.Bot;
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
    private const float MomentSeconds = 3f;

    public static int Run()
    {
        var host = BenchGame.OpenLevel();
        Measure(host, "colour sweep of 20", () =>
        {
            SweepBoard.PaintSweepColour();
            GameController.action!.PDestroyType(SweepBoard.SweepColour, SweepBoard.SweepOrigin);
        });
        var chooser = new MoveChooser(new RandomSource(3));
        Measure(host, "swap and cascade", () =>
        {
            var move = chooser.Best() ?? throw new InvalidOperationException("No move.");
            host.DragWorld(BenchGame.WorldOf(move.Pressed), BenchGame.WorldOf(move.Partner), 4);
        });
        Measure(host, "idle board", () => { });
        return 0;
    }

    private static void Measure(HeadlessHost host, string moment, Action begin)
    {
        double worstMicroseconds = 0, totalMicroseconds = 0;
        long worstBytes = 0, totalBytes = 0;
        var frames = 0;
        var frameCount = (int)(MomentSeconds / host.FrameTime);
        for (var round = 0; round < Rounds; round++)
        {
            if (!BenchGame.IsPlaying) host = BenchGame.OpenLevel();
            BenchGame.KeepClockRunning();
            BenchGame.Settle(host);
            begin();
            for (var i = 0; i < frameCount; i++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Step();
                var micro = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // The first round warms the code up.
                if (round == 0) continue;
                worstMicroseconds = Math.Max(worstMicroseconds, micro);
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
