/*
 * Fills in whichever run-long controllers a world lacks. Ensure checks each one's registered
 * instance and calls the matching Create method only when that instance is missing, gone or in
 * another world. The Create methods do no such check themselves.
 */
using Quibbly.Ads;
using Quibbly.Art;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>Makes the controllers that live for the whole run (sound, music, scene changer, ads) when they are not there yet.</summary>
public static class PersistentControllers
{
    public static void Ensure(World world)
    {
        if (!InWorld(SoundController.Sound, world)) CreateSound(world);
        if (!InWorld(MusicController.Music, world)) CreateMusic(world);
        if (!InWorld(ButtonActionController.Click, world)) CreateSceneChanger(world);
        if (AdController.Of(world) is null) world.CreateObject("AdController").AddBehaviour<AdController>();
    }

    public static SoundController CreateSound(World world)
    {
        var obj = world.CreateObject("Sound");
        obj.AddBehaviour<AudioSource>();
        return obj.AddBehaviour<SoundController>(s => s.SoundClips = GameAssets.Sounds.Effects);
    }

    public static MusicController CreateMusic(World world)
    {
        var obj = world.CreateObject("Music");
        // Added before the controller, whose Awake looks for an AudioSource on its object and adds
        // its own only if it finds none.
        obj.AddBehaviour<AudioSource>(a => a.Loop = true);
        return obj.AddBehaviour<MusicController>(m => m.MusicClips = GameAssets.Sounds.Music);
    }

    public static ButtonActionController CreateSceneChanger(World world)
    {
        var art = GameAssets.Art;
        var obj = world.CreateObject("ButtonActionController");
        // Order matters to whoever indexes the array: music on, music off, sound on, sound off.
        return obj.AddBehaviour<ButtonActionController>(b => b.ButtonSprite =
            [art.Icon(GameIcon.MusicOn), art.Icon(GameIcon.MusicOff), art.Icon(GameIcon.SoundOn), art.Icon(GameIcon.SoundOff)]);
    }

    /// <summary>
    /// The static fields can hold an instance from a different world, so existing is not enough.
    /// </summary>
    private static bool InWorld(Behaviour? instance, World world) => instance.Exists() && instance.World == world;
}
