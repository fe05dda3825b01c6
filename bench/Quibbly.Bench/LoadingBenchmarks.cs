using BenchmarkDotNet.Attributes;
using Quibbly.Art;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Sound;

namespace Quibbly.Bench;

/// <summary>What the game reads and makes away from the frame loop: level files, the progress text, the picture and sound sets.</summary>
[Config(typeof(QuickConfig))]
public class LoadingBenchmarks
{
    private readonly EmbeddedResourceStore _resources = new(typeof(QuibblyGame).Assembly);
    private World _world = null!;
    private List<Player> _progress = null!;

    [GlobalSetup]
    public void Open()
    {
        _world = new HeadlessHost(QuibblyGame.Profile, _resources, new MemorySettingsStore()).World;
        DataLoader.SeedDefaultProgress(_world);
        _progress = new PlayerUtils(_world).Load();
    }

    [Benchmark]
    public LevelMapParser.Result LoadLevelFile() => LevelMapParser.Parse("3", _resources.LoadText(LevelMapParser.ResourceName("3")));

    [Benchmark]
    public List<Player> LoadProgressText() => new PlayerUtils(_world).Load();

    [Benchmark]
    public void SaveProgressText() => new PlayerUtils(_world).Save(_progress);

    /// <summary>What start-up waits for: every picture named, none painted yet (each is painted when first shown).</summary>
    [Benchmark]
    public GameArt NameArt() => GameArt.Build();

    /// <summary>The whole picture set painted, on every core, as the background fill after the first screen does it.</summary>
    [Benchmark]
    public IReadOnlyList<Picture> BuildArt() => GameArt.Build().All;

    [Benchmark]
    public GameSounds BuildSounds() => GameSounds.Build();
}
