/*
 * Drives the settings panel with mouse, keys and gamepad, and checks the effect on the running
 * game, in the settings file and after a restart. Home starts a game on a given folder, so calling
 * it twice with the same folder amounts to a restart. The Cases table holds, for each setting, how
 * to change it and how to check it, and one theory runs them all. The other tests cover what lies
 * around the panel: mute, the closing keys, an ad on top, changes made elsewhere and the folder
 * row. Where a folder is used, it belongs to the test and goes with it.
 */
using System.Numerics;
using Quibbly.Ads;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Quibbly.Progress;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Progress;

/// <summary>The settings panel: every setting applies at once, is stored, and holds for the next start.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>The home screen on a settings file in <paramref name="folder"/>, as the desktop starts it.</summary>
    private static HeadlessHost Home(TempFolder folder)
    {
        var store = new FileSettingsStore(folder.Path, new CapturingLog());
        var host = ProgressScenes.Host(null, store);
        using var inWorld = host.World.Enter();
        // The folder row shows and opens this path, so it is set before the scene is loaded.
        host.App.DataFolder = folder.Path;
        KeyboardControls.Install(host.World);
        host.World.LoadSceneNow("HomeScene");
        host.StepSeconds(0.5f);
        return host;
    }

    private static SettingsPanel Panel(HeadlessHost host) => host.World.GetService<SettingsPanel>()!;

    /// <summary>
    /// Paths are relative to the panel inside the window. A wrong path throws with its name, which
    /// is easier to trace than a null reference later.
    /// </summary>
    private static SceneObject Row(HeadlessHost host, string path) =>
        Panel(host).Window!.Find("Panel/" + path) ?? throw new InvalidOperationException($"No {path} in the settings.");

    /// <summary>
    /// The tap goes to a point on the screen, so anything lying over the element would receive it
    /// instead.
    /// </summary>
    private static void TapAt(HeadlessHost host, SceneObject obj) => host.Tap(obj.GetBehaviour<UIElement>()!.ScreenCentre);

    /// <summary>
    /// The panel gets 0.3 s before it is used, and the check that it is open keeps later taps from
    /// landing on the home screen.
    /// </summary>
    private static void OpenByMouse(HeadlessHost host)
    {
        Assert.True(host.TapButtonNamed("Settings"));
        host.StepSeconds(0.3f);
        Assert.True(Panel(host).IsOpen);
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.PressKey(key);
        // One step per key gives each press a frame of its own, so that two Tabs count as two.
        host.Step();
    }

    /// <summary>
    /// Change and Applied work on the running game, while Stored gets a store freshly opened on the
    /// file and so sees only what was saved.
    /// </summary>
    private sealed record Case(Action<HeadlessHost> Change, Action<HeadlessHost> Applied, Action<ISettingsStore> Stored);

    /// <summary>
    /// The advertising entry runs against its switch: the stored key says that ads are off, so
    /// turning the switch off writes 1. The other two switches write 1 when turned on.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        // The music slider dragged from its knob to two fifths of the track.
        ["music volume"] = new(
            host =>
            {
                var track = Row(host, "Music/Track").GetBehaviour<UIElement>()!;
                var knob = Row(host, "Music/Track/Knob").GetBehaviour<UIElement>()!;
                // Two fifths of the track lies 0.1 of its width left of the centre: 0.4 - 0.5 =
                // -0.1.
                var at = track.ScreenCentre + new Vector2((0.4f - 0.5f) * track.Size.X, 0);
                host.Drag(knob.ScreenCentre, at);
            },
            host =>
            {
                // The tolerance allows about one point in a hundred, since a drag ends on a screen
                // position and not on an exact value.
                Assert.Equal(0.4f, MusicController.Music!.audiosource.Volume, 0.011f);
                Assert.Equal("40", Row(host, "Music/Value").GetBehaviour<UIText>()!.Text);
            },
            store => Assert.Equal(40, store.GetInt(GameSettings.KEY_MUSIC_VOLUME, -1))),
        // The sound slider from the keys: Tab to it (the second button), two steps left, one right.
        ["sound volume"] = new(
            host =>
            {
                // The first Tab stops at the music slider, the second at the sound slider.
                Press(host, Key.Tab);
                Press(host, Key.Tab);
                // From 100 the keys give 95, 90 and then 95 again, so both directions are tried
                // and the end differs from the start.
                Press(host, Key.Left);
                Press(host, Key.Left);
                Press(host, Key.Right);
            },
            host => Assert.Equal(0.95f, SoundController.Sound!.audiosource.Volume, 0.001f),
            store => Assert.Equal(95, store.GetInt(GameSettings.KEY_SOUND_VOLUME, -1))),
        ["fullscreen"] = new(
            host => TapAt(host, Row(host, "Fullscreen/Switch")),
            host => Assert.True(((RecordingApplication)host.World.Application).Fullscreen),
            store => Assert.Equal(1, store.GetInt(GameSettings.KEY_FULLSCREEN, -1))),
        ["advertising"] = new(
            host => TapAt(host, Row(host, "Advertising/Switch")),
            host => Assert.False(AdController.Of(host.World)!.admobOn),
            store => Assert.Equal(1, store.GetInt(HouseAdSettings.KEY_ADS_OFF, -1))),
        ["reduced motion"] = new(
            host => TapAt(host, Row(host, "ReducedMotion/Switch")),
            host => Assert.True(GameSettings.ReducedMotion(host.World.Settings)),
            store => Assert.Equal(1, store.GetInt(GameSettings.KEY_REDUCED_MOTION, -1))),
    };

    public static TheoryData<string> Settings => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Settings))]
    public void Each_setting_applies_at_once_is_saved_and_shows_the_same_after_a_restart(string setting)
    {
        using var folder = new TempFolder();
        var host = Home(folder);
        using var inWorld = host.World.Enter();
        OpenByMouse(host);
        // The states before the change are kept so that the restarted panel can be compared with
        // them.
        var switches = SwitchStates(host);
        Cases[setting].Change(host);
        Cases[setting].Applied(host);

        // A new start reads the saved file: the setting is stored, applied again, and the panel shows it.
        var again = Home(folder);
        using var inAgain = again.World.Enter();
        Cases[setting].Stored(new FileSettingsStore(folder.Path, new CapturingLog()));
        // With the second world entered, the static controllers are those of the new start, so
        // these lines check that the saved values were applied there.
        Assert.Equal(GameSettings.Volume(again.World.Settings, GameSettings.KEY_MUSIC_VOLUME) / 100f, MusicController.Music!.audiosource.Volume);
        Assert.Equal(GameSettings.Volume(again.World.Settings, GameSettings.KEY_SOUND_VOLUME) / 100f, SoundController.Sound!.audiosource.Volume);
        Assert.Equal(GameSettings.Advertising(again.World.Settings), AdController.Of(again.World)!.admobOn);
        OpenByMouse(again);
        // Pairs each switch's state after the restart with its state before the change and counts
        // the differences.
        var changed = SwitchStates(again).Zip(switches).Count(s => s.First != s.Second);
        // A switch setting must have turned exactly one switch, its own, and a volume none. This
        // catches a setting that spills over into another.
        Assert.Equal(setting is "fullscreen" or "advertising" or "reduced motion" ? 1 : 0, changed);
    }

    private static readonly string[] SwitchRows = ["Fullscreen", "Advertising", "ReducedMotion"];

    /// <summary>
    /// The states come in the order of SwitchRows, which is what lets two results be compared place
    /// by place.
    /// </summary>
    private static bool[] SwitchStates(HeadlessHost host) =>
        SwitchRows.Select(row => Row(host, row + "/Switch").GetBehaviour<SettingSwitch>()!.IsOn).ToArray();

    [Fact]
    public void A_muted_player_stays_silent_at_any_volume_and_a_damaged_volume_reads_within_range()
    {
        using var folder = new TempFolder();
        var host = Home(folder);
        using var inWorld = host.World.Enter();
        Assert.True(host.TapButtonNamed("Music")); // the home panel's mute switch: "MUSIC" = 1
        OpenByMouse(host);
        // One Tab and Left lower the music volume from 100 to 95 while it is muted. Mute and
        // volume are kept apart, so the new volume is set but must not bring the sound back.
        Press(host, Key.Tab);
        Press(host, Key.Left);
        var music = MusicController.Music!.audiosource;
        Assert.Equal(1, host.World.Settings.GetInt(ButtonActionController.KEY_MUSIC, 0));
        Assert.True(music.Mute);
        Assert.Equal(0.95f, music.Volume, 0.001f);

        // The value is written straight to the store, past the slider, as a damaged file might
        // hold it. Reading brings it into range: 250 becomes 100 and -3 becomes 0.
        host.World.Settings.SetInt(GameSettings.KEY_SOUND_VOLUME, 250);
        Assert.Equal(100, GameSettings.Volume(host.World.Settings, GameSettings.KEY_SOUND_VOLUME));
        host.World.Settings.SetInt(GameSettings.KEY_SOUND_VOLUME, -3);
        Assert.Equal(0, GameSettings.Volume(host.World.Settings, GameSettings.KEY_SOUND_VOLUME));
    }

    [Fact]
    public void The_back_key_and_B_close_the_panel_before_the_screen_under_it_sees_them()
    {
        using var folder = new TempFolder();
        var host = Home(folder);
        using var inWorld = host.World.Enter();
        var quit = host.World.FindObject("QuitDialog")!;
        OpenByMouse(host);
        Press(host, Key.Escape);
        Assert.False(Panel(host).IsOpen);
        // One Escape may do only one thing. If the home screen saw it too, the quit dialog would
        // open as the panel closes.
        Assert.False(quit.ActiveSelf);

        // The gamepad: the focus walks onto the gear with the d-pad, A opens, the d-pad steps a slider, B closes.
        host.Gamepad = new GamepadFrame { Connected = true };
        // A step with the pad connected and no button down comes first, so that the next press is
        // seen as a change.
        host.Step();
        host.TapPad(PadButtons.DpadUp); // nothing focused yet: Up takes the last button, the gear
        Assert.Equal("Settings", host.World.GetService<KeyboardFocus>()!.Current?.SceneObject.Name);
        host.TapPad(PadButtons.A);
        host.StepSeconds(0.3f);
        Assert.True(Panel(host).IsOpen);
        host.TapPad(PadButtons.DpadDown); // the first of the panel's buttons: the music slider
        host.TapPad(PadButtons.DpadLeft);
        // One step down from full volume shows that the d-pad moved the slider and not the focus.
        Assert.Equal(100 - SettingSlider.STEP, GameSettings.Volume(host.World.Settings, GameSettings.KEY_MUSIC_VOLUME));
        host.TapPad(PadButtons.B);
        Assert.False(Panel(host).IsOpen);
        Assert.False(quit.ActiveSelf);
        Assert.Equal("Settings", host.World.GetService<KeyboardFocus>()!.Current?.SceneObject.Name); // back where it was
        // With the panel closed, the same key reaches the home screen again and opens the quit
        // dialog.
        Press(host, Key.Escape);
        Assert.True(quit.ActiveSelf);
    }

    [Fact]
    public void A_press_on_an_ad_shown_over_the_panel_leaves_the_volume_beneath_it()
    {
        // A player past the first levels, so the return to the window brings an interstitial over the open panel.
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), Tests.Ads.AdScenes.PastTheFirstLevels());
        using var inWorld = host.World.Enter();
        // The lifecycle must be in place before the game is installed, so that leaving and
        // returning can be reported to it.
        host.World.SetService(new AppLifecycle());
        QuibblyGame.Install(host.World);
        host.World.LoadSceneNow("HomeScene");
        // The ads need their loading time, or the return would have no interstitial to show.
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.5f);
        OpenByMouse(host);
        var track = Row(host, "Music/Track").GetBehaviour<UIElement>()!;
        // 0.4 of the width left of the centre is a tenth of the way along the track, so a press
        // that gets through would set the volume to 10.
        var nearLeft = track.ScreenCentre - new Vector2(0.4f * track.Size.X, 0);

        Tests.Ads.AdScenes.LeaveAndReturn(host);
        var ad = Tests.Ads.AdScenes.Shown(host);
        Assert.NotNull(ad);
        host.Tap(nearLeft);
        // Both the stored value and the player's volume must be untouched, so the press did not
        // reach the slider at all.
        Assert.Equal(GameSettings.MAX_VOLUME, GameSettings.Volume(host.World.Settings, GameSettings.KEY_MUSIC_VOLUME));
        Assert.Equal(1f, MusicController.Music!.audiosource.Volume);

        // Once the ad is closed the same press reaches the slider.
        host.StepSeconds(HouseFullScreenAd.CLOSE_COUNTDOWN + 0.1f);
        ad!.CloseButton.Press();
        host.StepSeconds(0.3f);
        host.Tap(nearLeft);
        // This proves the point was well chosen: the earlier press failed because of the ad, not
        // because it missed the track.
        Assert.Equal(10, GameSettings.Volume(host.World.Settings, GameSettings.KEY_MUSIC_VOLUME));
    }

    [Fact]
    public void A_switch_follows_its_setting_changed_elsewhere_while_the_panel_is_open()
    {
        using var folder = new TempFolder();
        var host = Home(folder);
        using var inWorld = host.World.Enter();
        OpenByMouse(host);
        var fullscreen = Row(host, "Fullscreen/Switch");
        GameSettings.SetFullscreen(host.World, true); // what F11 does in the window
        // The setting was changed without touching the switch, which catches up with it in the
        // next frame.
        host.Step();
        Assert.True(fullscreen.GetBehaviour<SettingSwitch>()!.IsOn);
        // The picture is checked as well as the state, because it is what the player sees.
        Assert.Same(GameAssets.Art.Switch(true), fullscreen.GetBehaviour<UIImage>()!.Picture);
    }

    [Fact]
    public void The_folder_row_shows_where_progress_is_and_its_button_opens_that_folder()
    {
        using var folder = new TempFolder();
        var host = Home(folder);
        using var inWorld = host.World.Enter();
        OpenByMouse(host);
        // The row shows a shortened path, so the expected text is made by the same method.
        Assert.Equal(Scenes.Settings.SettingsPanelBuilder.Shortened(folder.Path), Row(host, "ProgressFolder/Path").GetBehaviour<UIText>()!.Text);
        TapAt(host, Row(host, "ProgressFolder/Open"));
        TapAt(host, Row(host, "ProgressFolder/Open"));
        Assert.Equal(1, host.App.DataFolderOpened); // a double click opens one file manager
        // Once the repeat time has passed, a tap counts as a new request and the folder opens a
        // second time.
        host.StepSeconds(LinkActions.REPEAT_SECONDS);
        TapAt(host, Row(host, "ProgressFolder/Open"));
        Assert.Equal(2, host.App.DataFolderOpened);

        // The folder did open, so no message is due.
        Assert.False(Toast.Current!.Showing);

        var path = "/home/someone/.local/share/a-very-long-folder-name/Quibbly";
        var shown = Scenes.Settings.SettingsPanelBuilder.Shortened(path);
        // The shortened path keeps its beginning and its last folder, the parts that tell the
        // player where to look, and loses some of the middle.
        Assert.True(shown.Length < path.Length);
        Assert.StartsWith("/home/", shown);
        Assert.EndsWith("/Quibbly", shown);
    }

    [Fact]
    public void Without_a_file_manager_the_folder_button_copies_the_path_and_says_so()
    {
        using var folder = new TempFolder();
        var host = Home(folder);
        using var inWorld = host.World.Enter();
        // From here on the host acts like a desktop that cannot open links or folders.
        host.App.LinksOpen = false;
        OpenByMouse(host);
        TapAt(host, Row(host, "ProgressFolder/Open"));
        Assert.Equal(0, host.App.DataFolderOpened);
        Assert.True(Toast.Current!.Showing);
        Assert.Equal(LinkActions.NO_FILE_MANAGER_COPIED, Toast.Current.Text);
        // The clipboard gets the full path and not the shortened one on the row, which could not
        // be pasted into anything useful.
        Assert.Equal(folder.Path, host.App.Clipboard);
    }
}
