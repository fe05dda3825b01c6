using BenchmarkDotNet.Attributes;
using Quibbly.Engine.Hosting;

namespace Quibbly.Bench;

/// <summary>A frame while the player thinks: a settled board, only the clock and the hints running.</summary>
[Config(typeof(QuickConfig))]
public class IdleFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Open() => _host = BenchGame.OpenLevel();

    [Benchmark]
    public void IdleBoardFrame()
    {
        using (_host.World.Enter()) BenchGame.KeepClockRunning();
        _host.Step();
    }
}
