/*
 * Covers the controllers that outlive a scene change, the sound effects, and a level started
 * without going through the map. Each test builds its own host and enters its world before it
 * reads the static controllers.
 */
using Quibbly.Progress;
using static Quibbly.Tests.Progress.ProgressScenes;

namespace Quibbly.Tests.Progress;

public sealed class PersistentControllerTests
{
    [Fact]
    public void The_first_controller_keeps_its_place_and_later_copies_delete_themselves()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        var first = SoundController.Sound!;
        Assert.True(first.SceneObject.OutlivesScene);

        // No step runs between making the copy and the check, so the copy must give way during its
        // creation.
        var copy = PersistentControllers.CreateSound(host.World);
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(first, SoundController.Sound);

        host.World.LoadSceneNow("MapScene");
        Assert.Same(first, SoundController.Sound);
        // Single fails on none as well as on two, so each root has to survive the change of scene
        // without being doubled.
        Assert.Single(host.World.Roots, r => r.Name == "Sound");
        Assert.Single(host.World.Roots, r => r.Name == "Music");
        Assert.Single(host.World.Roots, r => r.Name == "ButtonActionController");
    }

    [Fact]
    public void Sounds_play_their_clip_once_by_index()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        var sound = SoundController.Sound!;
        sound.Click();
        sound.JewelCrash();
        sound.GlassBreak();
        // The home scene may start its music too, so that clip is left out before the order is
        // compared.
        Assert.Equal(["Click", "JewelCrash", "GlassBreak"], host.Audio.Played.Where(n => n != "MenuMusic"));
    }

    [Fact]
    public void Starting_a_level_directly_plays_its_stored_record()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        // Levels count from 1 and records from 0, so level 30 is MyData[29].
        QuibblyGame.StartLevel(host.World, 30);
        Assert.Equal("PlayScene", host.World.ActiveScene);
        Assert.Same(DataLoader.MyData[29], PLayerInfo.MapPlayer);
        Assert.Equal(3, PLayerInfo.MapPlayer.Background);
        Assert.Equal(1, host.World.Settings.GetInt("one"));
    }
}
