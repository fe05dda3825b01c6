/*
 * Gives a world its run-long controllers, creating each one only when it is absent, so repeated
 * calls to Ensure add no second copies. The Create methods do no such check: each builds an
 * object, attaches its behaviour and hands over the clips or pictures. A surplus sound, music or
 * scene-changer object deletes itself in Awake through PersistentInstance.
 */
using Quibbly.Ads;
using Quibbly.Art;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Sound;

namespace Quibbly.Progress;

/// <summary>Makes the controllers that live for the whole run (sound, music, scene changer, ads, the settings, the save-failure and progress-repair notices) when they are not there yet.</summary>
public static class PersistentControllers
{
    public static void Ensure(World world)
    {
        // Sound, Music and Click look up their instance in World.Entered, so the world must be
        // entered before the checks below.
        using var entered = world.Enter();
        if (!InWorld(SoundController.Sound, world)) CreateSound(world);
        if (!InWorld(MusicController.Music, world)) CreateMusic(world);
        if (!InWorld(ButtonActionController.Click, world)) CreateSceneChanger(world);
        if (AdController.Of(world) is null) world.CreateObject("AdController").AddBehaviour<AdController>();
        SettingsPanel.Ensure(world);
        if (!InWorld(SaveFailureNotice.Notice, world)) world.CreateObject("SaveFailureNotice").AddBehaviour<SaveFailureNotice>();
        if (!InWorld(ProgressRepairNotice.Notice, world)) world.CreateObject("ProgressRepairNotice").AddBehaviour<ProgressRepairNotice>();
        if (!InWorld(Toast.Current, world)) world.CreateObject("Toast").AddBehaviour<Toast>();
    }

    public static SoundController CreateSound(World world)
    {
        var obj = world.CreateObject("Sound");
        // Added before the controller, whose Awake takes the AudioSource it finds and adds one
        // only when there is none.
        obj.AddBehaviour<AudioSource>();
        return obj.AddBehaviour<SoundController>(s => s.SoundSupply = ClipSupply.Effects(GameAssets.Sounds));
    }

    public static MusicController CreateMusic(World world)
    {
        var obj = world.CreateObject("Music");
        obj.AddBehaviour<AudioSource>(a => a.Loop = true);
        // A loop asked for before it is ready is remembered by MusicController, which starts it
        // from Update.
        return obj.AddBehaviour<MusicController>(m => m.MusicSupply = ClipSupply.Music(GameAssets.Sounds, GameAssets.Startup.IsStarted));
    }

    public static ButtonActionController CreateSceneChanger(World world)
    {
        var obj = world.CreateObject("ButtonActionController");
        // BMusic and BSound pick these by position; muted sound, for example, shows index 3.
        return obj.AddBehaviour<ButtonActionController>(b => b.ButtonSprite = SwitchIcons(GameAssets.Art));
    }

    /// <summary>The scene changer's pictures of the music and sound switches: music on, music off, sound on, sound off.</summary>
    public static Picture[] SwitchIcons(GameArt art) =>
        [art.Icon(GameIcon.MusicOn), art.Icon(GameIcon.MusicOff), art.Icon(GameIcon.SoundOn), art.Icon(GameIcon.SoundOff)];

    /// <summary>
    /// An instance of another world counts as missing, just as null does.
    /// </summary>
    private static bool InWorld(Behaviour? instance, World world) => instance.Exists() && instance.World == world;
}
