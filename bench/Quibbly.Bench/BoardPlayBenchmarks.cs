using BenchmarkDotNet.Attributes;
using Quibbly.Autoplay;
using Quibbly.Board;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Randomness;

namespace Quibbly.Bench;

/// <summary>The move search on a full board without a move (it reads every jewel), and one whole swap to a settled board.</summary>
[Config(typeof(QuickConfig))]
public class MoveSearchBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Open()
    {
        _host = BenchGame.OpenLevel();
        using (_host.World.Enter()) SweepBoard.PaintNoMove();
    }

    [Benchmark]
    public bool IsNoMoreMoveOnFullBoard()
    {
        using var entered = _host.World.Enter();
        return Supporter.sp!.isNoMoreMove();
    }
}

[Config(typeof(OneFrameConfig))]
public class CascadeBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly MoveChooser _chooser = new(new RandomSource(3));
    private BoardMove _move = null!;

    [GlobalSetup]
    public void Open() => _host = BenchGame.OpenLevel();

    [IterationSetup]
    public void FindMove()
    {
        _host = BenchGame.Ready(_host);
        using var entered = _host.World.Enter();
        _move = _chooser.Best() ?? throw new InvalidOperationException("The settled board offers no move.");
    }

    /// <summary>The drag, the swap, every line and fall it sets off, until the board takes a swap again (or the level is won).</summary>
    [Benchmark]
    public void CascadeFromSwapToSettled()
    {
        _host.DragWorld(BenchGame.WorldOf(_move.Pressed), BenchGame.WorldOf(_move.Partner), 4);
        BenchGame.Settle(_host);
    }
}
