using BenchmarkDotNet.Attributes;
using Quibbly.Engine.Hosting;
using Quibbly.Progress;

namespace Quibbly.Bench;

/// <summary>A frame of the level map while the wheel scrolls it, the 720 buttons drawn.</summary>
[Config(typeof(QuickConfig))]
public class MapScrollBenchmarks
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Open()
    {
        _host = BenchGame.OpenMap();
        // The first-visit pop-up of level 1 is closed, so the wheel reaches the map.
        CameraMovement.mcamera?.PopupDone();
        _host.Step(10);
    }

    /// <summary>Two seconds up the map, two seconds down, over and over.</summary>
    [Benchmark]
    public void ScrollingMapFrame()
    {
        _host.Scroll((_frame++ / 120 & 1) == 0 ? 0.05f : -0.05f);
        _host.Step();
    }
}

/// <summary>The map's build step: all 720 level buttons made in one frame.</summary>
[Config(typeof(OneFrameConfig))]
public class MapBuildBenchmarks
{
    private HeadlessHost _host = null!;

    [IterationSetup]
    public void OpenUntilBuild()
    {
        _host = BenchGame.NewHost();
        CameraMovement.StarPointMoveIndex = -1;
        PersistentControllers.Ensure(_host.World);
        _host.World.LoadSceneNow("MapScene");
        // The build follows the second log line and a 0.3 s pause.
        if (!_host.StepUntil(() => _host.Log.Lines.Contains("2"), 2f)) throw new InvalidOperationException("The map build did not start.");
        _host.StepUntil(() => DataLoader.enableclick, 0.25f);
    }

    [Benchmark]
    public void MapBuildOf720Buttons()
    {
        if (!_host.StepUntil(() => DataLoader.enableclick, 0.2f)) throw new InvalidOperationException("The map was not built.");
    }
}
