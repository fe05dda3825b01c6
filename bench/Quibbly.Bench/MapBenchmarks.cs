using BenchmarkDotNet.Attributes;
using Quibbly.Engine.Hosting;
using Quibbly.Progress;
using Quibbly.Scenes;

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
        using (_host.World.Enter()) CameraMovement.mcamera?.PopupDone();
        _host.Step(10);
    }

    /// <summary>Two seconds away from level 1, two seconds back, over and over: the map moves in every frame.</summary>
    [Benchmark]
    public void ScrollingMapFrame()
    {
        _host.Scroll((_frame++ / 120 & 1) == 0 ? -0.05f : 0.05f);
        _host.Step();
    }
}

/// <summary>The map's build step: all 720 level buttons made in one frame, measured alone.</summary>
[Config(typeof(OneFrameConfig))]
public class MapBuildBenchmarks
{
    // The build follows the log line "2" and a 0.3 s pause, and ends with the line "3".
    private const string Loaded = "2";
    private const string Built = "3";

    private HeadlessHost _host = null!;
    private int _framesToBuild;

    /// <summary>Counts the frames from the loaded progress to the build once; the frame time is fixed, so the count holds.</summary>
    [GlobalSetup]
    public void CountFrames()
    {
        OpenUntilLoaded();
        while (!_host.Log.Lines.Contains(Built))
        {
            _host.Step();
            if (++_framesToBuild > 60) throw new InvalidOperationException("The map build did not come.");
        }
    }

    [IterationSetup]
    public void OpenUntilBuild()
    {
        OpenUntilLoaded();
        _host.Step(_framesToBuild - 1);
    }

    [Benchmark]
    public void MapBuildOf720Buttons()
    {
        _host.Step();
        if (!_host.Log.Lines.Contains(Built)) throw new InvalidOperationException("The map was not built in the measured frame.");
    }

    private void OpenUntilLoaded()
    {
        _host = BenchGame.NewHost();
        PersistentControllers.Ensure(_host.World);
        _host.World.LoadSceneNow(SceneName.Map);
        if (!_host.StepUntil(() => _host.Log.Lines.Contains(Loaded), 2f)) throw new InvalidOperationException("The map did not load the progress.");
    }
}
