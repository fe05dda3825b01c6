using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;

namespace Quibbly.Tests.Progress;

/// <summary>Worlds for the scene tests of the menus and the map.</summary>
public static class ProgressScenes
{
    /// <summary>A game with the menu scenes and a bare stand-in for the play scene, on a fresh store.</summary>
    public static HeadlessHost Host(MemorySettingsStore? settings = null, ISettingsStore? store = null)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), store ?? settings ?? new MemorySettingsStore());
        using var inWorld = host.World.Enter();
        QuibblyGame.Install(host.World);
        host.World.RegisterScene("PlayScene", w => w.CreateObject("Main Camera").AddBehaviour<Camera2D>());
        return host;
    }

    /// <summary>Opens the map and waits for its build (two 0.3 s pauses, then every button at once).</summary>
    public static HeadlessHost OpenMap(MemorySettingsStore? settings = null)
    {
        var host = Host(settings);
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("MapScene");
        host.StepSeconds(0.8f);
        Assert.True(DataLoader.enableclick || CameraMovement.mcamera!.isPopup, "the map should be built");
        return host;
    }

    /// <summary>A player who has won the first <paramref name="levels"/> levels, three stars each; the next one is open.</summary>
    public static MemorySettingsStore Won(int levels)
    {
        var fields = DataLoader.datadefaut.Split(',');
        for (var i = 0; i <= levels; i++)
        {
            fields[4 * i] = "False";
            if (i == levels) continue;
            fields[4 * i + 1] = "3";
            fields[4 * i + 2] = "1000";
        }
        var settings = new MemorySettingsStore();
        settings.SetInt("one", 1);
        settings.SetInt(DataLoader.KEY_LEVEL_COMPLETE, levels);
        settings.SetString("DATA", string.Join(',', fields));
        return settings;
    }

    public static SceneObject Button(int level) => DataLoader.Data!.listmap[level - 1]!;
}
