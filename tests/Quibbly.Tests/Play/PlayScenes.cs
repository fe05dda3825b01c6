using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

/// <summary>Worlds for the play tests: the real play scene on a level or in classic play.</summary>
public static class PlayScenes
{
    /// <summary>The real play scene on a level, stepped past the 1.5 s start so the clock runs.</summary>
    public static HeadlessHost Start(int level, ISettingsStore? settings = null, int seed = 7)
    {
        var host = Game(settings, seed);
        using var inWorld = host.World.Enter();
        QuibblyGame.StartLevel(host.World, level);
        host.StepSeconds(1.55f);
        Assert.Empty(host.World.Errors);
        return host;
    }

    /// <summary>Classic play as home's Classic button (or a level up, for a later level) opens it, stepped past the 1.5 s start.</summary>
    public static HeadlessHost StartClassic(int seed = 7, ISettingsStore? settings = null, int level = 1)
    {
        var host = Game(settings, seed);
        using var inWorld = host.World.Enter();
        PersistentControllers.Ensure(host.World);
        DataLoader.EnsureProgress(host.World);
        ButtonActionController.Click!.ClassicScene(level);
        host.StepSeconds(1.55f);
        Assert.Equal(PLayerInfo.ClassicMode, PLayerInfo.MODE);
        Assert.Empty(host.World.Errors);
        return host;
    }

    /// <summary>The game installed on a fresh world, nothing opened yet.</summary>
    public static HeadlessHost Game(ISettingsStore? settings, int seed = 7)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings ?? new MemorySettingsStore(), seed);
        using var inWorld = host.World.Enter();
        QuibblyGame.Install(host.World);
        return host;
    }

    /// <summary>Settings with advertising off: the game holds still behind an interstitial, which a test of play's own flow does not want.</summary>
    public static MemorySettingsStore WithoutAds()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Quibbly.Ads.HouseAdSettings.KEY_ADS_OFF, 1);
        return settings;
    }

    public static Timer Clock => Timer.timer!;
    public static GameController Controller => GameController.action!;
    public static EffectSpawner Effects => EffectSpawner.effect!;
}
