using Quibbly.Desktop.Probe;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Desktop.Input;

/// <summary>The frame-time probe plays its level's sweeps, measures every frame it draws and writes its report at the end.</summary>
public sealed class FrameProbeSource(FrameProbe probe, World world, Func<(int Width, int Height)> windowSize) : IFrameSource
{
    public bool Measures => true;

    public FrameTurn NextFrame(in FrameContext frame)
    {
        probe.BeforeStep(world);
        // A probe that failed stops as one that finished: its failure is given at the end, in place of its report.
        if (probe.Finished || probe.Failure is not null) return FrameTurn.Over;
        return new FrameTurn { Input = probe.Input, DrawnAlways = true };
    }

    public void Shown(in FrameCosts costs)
    {
        if (!probe.Measuring) return;
        probe.TextureUploads += costs.TextureUploads;
        probe.Record(costs.StepMs, costs.DrawMs, costs.ShowMs, costs.Drawn.Count, TextItems(costs.Drawn));
    }

    private static int TextItems(DrawList drawn)
    {
        var count = 0;
        foreach (ref readonly var item in drawn.Items)
        {
            if (item.Kind == DrawKind.Text) count++;
        }
        return count;
    }

    public string? RunEnded(bool gameQuit)
    {
        if (probe.Failure is not null) return probe.Failure;
        var (width, height) = windowSize();
        Console.WriteLine(ProbeReport.Format(probe, width, height));
        return null;
    }
}
