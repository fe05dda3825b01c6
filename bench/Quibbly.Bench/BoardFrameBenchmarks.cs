using BenchmarkDotNet.Attributes;
using Quibbly.Board;
using Quibbly.Diagnostics;
using Quibbly.Engine.Hosting;
using Quibbly.Match;

namespace Quibbly.Bench;

/// <summary>The busy frames of play, each measured alone from a board put into that moment.</summary>
[Config(typeof(OneFrameConfig))]
public class BoardFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private HeadlessHost? _warmedHost;

    [GlobalSetup]
    public void Open() => _host = BenchGame.OpenLevel();

    [IterationSetup(Target = nameof(ColourSweepFrame))]
    public void PrepareSweep()
    {
        _host = BenchGame.Ready(_host);
        // A fresh level's first sweep makes the sparks it reuses later; the measured sweep is a later one, as most are.
        while (_host != _warmedHost)
        {
            _warmedHost = _host;
            using (_host.World.Enter()) ColourSweep.PaintSweepColour();
            Sweep();
            _host = BenchGame.Ready(_host);
        }
        using (_host.World.Enter()) ColourSweep.PaintSweepColour();
    }

    /// <summary>The frame in which a multi-colour swap clears 20 jewels of one colour, with their sparks and bursts.</summary>
    [Benchmark]
    public void ColourSweepFrame() => Sweep();

    private void Sweep()
    {
        using (_host.World.Enter()) GameController.action!.PDestroyType(ColourSweep.SweepColour, ColourSweep.Origin);
        _host.Step();
    }

    [IterationSetup(Target = nameof(FallingRefillFrame))]
    public void PrepareRefill()
    {
        _host = BenchGame.Ready(_host);
        // The bottom row goes, all but the star's column, so the star never lands and wins.
        using var entered = _host.World.Enter();
        GameController.action!.PDestroyRow(ColourSweep.StarColumn, 0);
        if (!_host.StepUntil(SweepBoard.AnyJewelFalling, 3f)) throw new InvalidOperationException("Nothing fell.");
        _host.Step(2);
    }

    /// <summary>A frame with the board falling one row into a cleared bottom row, new jewels entering above.</summary>
    [Benchmark]
    public void FallingRefillFrame() => _host.Step();
}
