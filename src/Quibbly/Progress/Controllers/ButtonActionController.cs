using Quibbly.Ads;
using Quibbly.Daily;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Sequences;
using Quibbly.Play;
using Quibbly.Scenes;

namespace Quibbly.Progress;

/// <summary>The scene changer that lives for the whole run: every move between home, map and play goes through it.</summary>
public sealed class ButtonActionController : Behaviour
{
    public const string KEY_MUSIC = "MUSIC";
    public const string KEY_SOUND = "SOUND";
    public const string KEY_MORE = "More";
    public const string KEY_RATE = "Rate";

    public static ButtonActionController? Click => World.Entered.Instances.Get<ButtonActionController>();

    /// <summary>0 music on, 1 music off, 2 sound on, 3 sound off.</summary>
    public IReadOnlyList<Picture?> ButtonSprite = [];

    /// <summary>The wait of a change of scene that is on its way (level play opens a frame after it is chosen).</summary>
    private SequenceHandle _goingTo;

    protected override void Awake() => PersistentInstance.Claim(this);

    protected override void OnDestroy() => PersistentInstance.Release(this);

    /// <summary>Classic play from a level, with the stored classic best as the record's best.</summary>
    public void ClassicScene(int level)
    {
        if (Leaving) return;
        LeaveWithClick();
        PlayInProgress.Of(World).PlayClassic(new Player
        {
            Level = level,
            HightScore = World.Settings.GetInt(PLayerInfo.KEY_CLASSIC_HISCORE, 0),
        });
        World.LoadScene(SceneName.Play);
    }

    /// <summary>Level play of a record of the progress list (the entry itself, so play updates the list).</summary>
    public void ArcadeScene(Player player)
    {
        if (Leaving) return;
        LeaveWithClick();
        PlayInProgress.Of(World).PlayLevel(player);
        if (AdController.controller is { admobOn: true } ads) ads.ShowAdmobInterstitial();
        _goingTo = StartSequence(GotoScreen(SceneName.Play));
    }

    /// <summary>A daily challenge, from the daily panel (or its result panel's Play again).</summary>
    public void DailyScene(DailyRun run)
    {
        if (Leaving) return;
        LeaveWithClick();
        run.Prepare(World);
        _goingTo = StartSequence(GotoScreen(SceneName.Play));
    }

    /// <summary>Back from a daily challenge: home, with the daily panel open.</summary>
    public void DailyHome()
    {
        PlayInProgress.Of(World).OpenDailyPanelOnArrival(true);
        HomeScene();
    }

    /// <summary>Level play's mode opens the map, any other mode goes home; the map then opens without a marker move.</summary>
    public void SelectMap(int mode)
    {
        if (Leaving) return;
        SoundController.Sound?.Click();
        PlayInProgress.Of(World).LeaveDaily();
        if (mode == PLayerInfo.LevelMode) World.LoadScene(SceneName.Map);
        else HomeScene();
        MapPlace.Of(World).WalkMarkerTo(-1);
    }

    public IEnumerator<Wait> GotoScreen(string screen)
    {
        yield return Wait.NextFrame;
        World.LoadScene(screen);
    }

    public void HomeScene()
    {
        if (Leaving) return;
        LeaveWithClick();
        PlayInProgress.Of(World).LeaveDaily();
        World.LoadScene(SceneName.Home);
    }

    /// <summary>Home from the result screens, with an interstitial.</summary>
    public void BackHomeScene()
    {
        if (Leaving) return;
        AdController.controller?.ShowAdmobInterstitial();
        HomeScene();
    }

    /// <summary>The music switch of the pause panel: flips the stored flag, the music and the button's icon (its child "Icon").</summary>
    public void BMusic(SceneObject? button)
    {
        var muted = Toggle(KEY_MUSIC) == 1;
        if (muted) MusicController.Music?.MusicOFF();
        else MusicController.Music?.MusicON();
        ShowMusicIcon(button);
        World.Log.Write(muted ? "Music off" : "Music on");
    }

    /// <summary>Shows the stored music flag on a music switch's icon.</summary>
    public void ShowMusicIcon(SceneObject? button)
    {
        if (button?.Find("Icon")?.GetBehaviour<UIImage>() is { } icon) icon.Picture = Sprite(StoredToggle.IsOn(World.Settings, KEY_MUSIC) ? 1 : 0);
    }

    public void BSound(UIImage image)
    {
        var muted = Toggle(KEY_SOUND) == 1;
        image.Picture = Sprite(muted ? 3 : 2);
    }

    public void MoreGame(SceneObject? button) => Toggle(KEY_MORE);

    public void Rate(SceneObject? button) => Toggle(KEY_RATE);

    /// <summary>The on/off picture of an index, or none when the scene gave fewer.</summary>
    public Picture? Sprite(int index) => index < ButtonSprite.Count ? ButtonSprite[index] : null;

    /// <summary>Writes 0 when the stored value was 1 and 1 for anything else; returns the new value.</summary>
    public int Toggle(string key) => StoredToggle.Flip(World.Settings, key);

    /// <summary>
    /// A scene already chosen is on its way: the screen it leaves still shows for that frame, and a second press of
    /// Play or Restart there (a double click, Enter pressed twice) would ask for the interstitial and build the level
    /// again. The first choice stands.
    /// </summary>
    private bool Leaving => World.Sequences.IsRunning(_goingTo);

    /// <summary>A paused game never carries its pause into the next scene.</summary>
    private void LeaveWithClick()
    {
        SoundController.Sound?.Click();
        Time.TimeScale = 1f;
    }
}
