using Quibbly.Ads;
using Quibbly.Ads.Network;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Progress;

namespace Quibbly.Tests.Ads;

/// <summary>Worlds for the ad tests: the house ad network, a lifecycle, the real play scene.</summary>
public static class AdScenes
{
    /// <summary>A world with the house ad network, the desktop share sheet, a lifecycle to leave and return by, and the ad controller.</summary>
    public static HeadlessHost Host(MemorySettingsStore? settings = null, Action<World>? scene = null)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new MemoryResourceStore(), settings ?? PastTheFirstLevels());
        using var inWorld = host.World.Enter();
        host.World.SetService(new AppLifecycle());
        AdServices.Install(host.World);
        host.World.RegisterScene("Test", w =>
        {
            w.CreateObject("AdController").AddBehaviour<AdController>();
            scene?.Invoke(w);
        });
        host.World.LoadSceneNow("Test");
        host.Step();
        return host;
    }

    /// <summary>A host whose first interstitial and video have arrived.</summary>
    public static HeadlessHost Loaded(MemorySettingsStore? settings = null, Action<World>? scene = null)
    {
        var host = Host(settings, scene);
        using var inWorld = host.World.Enter();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        return host;
    }

    /// <summary>The real play scene on a level, past its 1.5 s start, with a lifecycle and, if given, a share sheet of the test's own.</summary>
    public static HeadlessHost PlayLevel(int level, IShareSheet? sheet = null, MemorySettingsStore? settings = null)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings ?? PastTheFirstLevels(), 7);
        using var inWorld = host.World.Enter();
        host.World.SetService(new AppLifecycle());
        if (sheet is not null) host.World.SetService(sheet);
        QuibblyGame.Install(host.World);
        QuibblyGame.StartLevel(host.World, level);
        host.StepSeconds(1.55f);
        return host;
    }

    /// <summary>A store of a player past the first five levels, so interstitials are within the network's cap.</summary>
    public static MemorySettingsStore PastTheFirstLevels()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(DataLoader.KEY_LEVEL_COMPLETE, InterstitialFill.FIRST_LEVELS);
        return settings;
    }

    /// <summary>Lets the network's gap after an interstitial pass: its real minutes and its level starts.</summary>
    public static void PastTheGap(HeadlessHost host)
    {
        host.StepSeconds(InterstitialFill.MIN_SECONDS_APART);
        var cap = ((HouseAdNetwork)host.World.GetService<IAdNetwork>()!).InterstitialCap;
        for (var i = 0; i < InterstitialFill.LEVEL_STARTS_APART; i++) cap.LevelStarted();
    }

    public static AdController Controller => AdController.controller!;

    public static AppLifecycle Lifecycle(HeadlessHost host) => host.World.GetService<AppLifecycle>()!;

    /// <summary>The player minimises the window and restores it.</summary>
    public static void LeaveAndReturn(HeadlessHost host)
    {
        Lifecycle(host).ReportBackground();
        host.Step();
        Lifecycle(host).ReportReturn();
        host.Step();
    }

    public static HouseFullScreenAd? Shown(HeadlessHost host)
    {
        var list = new List<HouseFullScreenAd>();
        foreach (var root in host.World.Roots) root.GetBehavioursInChildren(list);
        return list.FirstOrDefault(a => !a.SceneObject.IsMarkedForDestroy);
    }
}
