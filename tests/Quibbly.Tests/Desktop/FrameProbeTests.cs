using Quibbly.Desktop.Probe;
using Quibbly.Desktop.Window;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Quibbly.Progress;
using Quibbly.Tests.Play;

namespace Quibbly.Tests.Desktop;

/// <summary>The probe's busy sequence, run on the real game headless with made-up frame times.</summary>
public sealed class FrameProbeTests
{
    private const int Sweeps = 2;

    [Theory]
    [InlineData(FrameProbe.DefaultLevel)] // play starts at once
    [InlineData(2)] // opens on its "How to play" pop-up, which the probe closes from the keys
    public void Sweeps_again_and_again_and_measures_every_frame_after_the_warm_up(int level)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore(), seed: 5);
        using var inWorld = host.World.Enter();
        QuibblyGame.Install(host.World);
        KeyboardControls.Install(host.World);
        var probe = new FrameProbe(level, Sweeps);
        probe.Open(host.World);

        var measuredFrame = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            probe.BeforeStep(host.World);
            if (probe.Finished || probe.Failure is not null) break;
            foreach (var key in (ReadOnlySpan<Key>)[Key.Tab, Key.Enter])
            {
                if (probe.Input.KeysPressed.Contains(key)) host.PressKey(key);
            }
            host.Step();
            // Every 50th measured frame is made slow: exactly those are the misses.
            var slow = probe.Measuring && ++measuredFrame % 50 == 0;
            probe.Record(1, 2, slow ? 20 : 3, 200, 9);
        }

        Assert.Null(probe.Failure);
        Assert.True(probe.Finished);
        Assert.Empty(host.World.Errors);
        Assert.Equal(Sweeps * FrameProbe.MomentFrames, probe.Frames.Count);
        Assert.Equal(6, probe.Frames.Percentile(0.5));
        Assert.Equal(Sweeps * FrameProbe.MomentFrames / 50, probe.Missed.Count);
        Assert.All(probe.Missed, miss => Assert.True(miss.Sweep is >= 1 and <= Sweeps && miss.Frame is >= 1 and <= FrameProbe.MomentFrames && miss.Milliseconds == 23, $"{miss}"));
        // The warm-up and the measured sweeps each cleared their 20 painted jewels, at least 10 points apiece.
        Assert.True(PLayerInfo.Info!.Score >= (Sweeps + 1) * Quibbly.Diagnostics.ColourSweep.SweepCount * 10, $"score {PLayerInfo.Info.Score}");
    }

    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.5, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.99, 4)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.25, 1)]
    [InlineData(new double[] { }, 0.99, 0)]
    public void Percentiles_take_the_nearest_rank(double[] values, double share, double expected)
    {
        var stats = new FrameTimeStats();
        foreach (var v in values) stats.Add(v);
        Assert.Equal(expected, stats.Percentile(share));
    }
}
