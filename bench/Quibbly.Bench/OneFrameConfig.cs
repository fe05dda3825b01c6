using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Quibbly.Bench;

/// <summary>
/// One call per iteration, for a frame that needs the board put into a moment first (a sweep about to
/// fire, jewels in mid-fall): the preparation runs outside the measurement, before every iteration.
/// </summary>
public sealed class OneFrameConfig : ManualConfig
{
    public OneFrameConfig()
    {
        AddJob(Job.Dry
            .WithToolchain(InProcessEmitToolchain.Instance)
            // Enough warm-up rounds for the frame's code to be fully compiled before it is timed.
            .WithWarmupCount(30)
            // Single cold calls vary widely on a shared machine: 200 of them pin the mean to about ±10 %, where 40 left ±40 %.
            .WithIterationCount(200)
            .WithInvocationCount(1)
            .WithUnrollFactor(1));
        AddDiagnoser(MemoryDiagnoser.Default);
        // Single calls on a shared machine: the median says more than the mean.
        AddColumn(StatisticColumn.Median);
    }
}
