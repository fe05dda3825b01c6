/*
 * Presses keys while an ad, a dialog or a pop-up covers the level or the map, and checks that the
 * panel in front reacts and the screen behind does not. A test opens a host, enters its world so
 * the game's static controllers can be read, brings a panel up and then calls Press. The outcome
 * is read from Paused, the panels' active flags and the active scene. Several tests go on to press
 * the key again once the panel is gone, to show that the screen behind answers keys again.
 */
using Quibbly.Ads;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Storage;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;
using Quibbly.Tests.Ads;
using Quibbly.Tests.Progress;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Input;

/// <summary>Keys go to the front-most panel only: a full-screen ad, a dialog, a pop-up; the screen behind sees none.</summary>
public sealed class FrontPanelKeyTests
{
    /// <summary>
    /// Steps two frames by default; callers pass 30 where the key starts a scene change or opens a
    /// panel that needs longer.
    /// </summary>
    private static void Press(HeadlessHost host, Key key, int frames = 2)
    {
        host.PressKey(key);
        host.Step(frames);
    }

    /// <summary>
    /// GameState is kept as an int, so the enum value is cast before comparing.
    /// </summary>
    private static bool Paused => GameController.action!.GameState == (int)Timer.GameState.PAUSE;

    /// <summary>The play scene opened the way the map's play button opens it: its interstitial comes up as the level starts.</summary>
    private static HeadlessHost LevelBehindItsStartAd(int level)
    {
        // The world is entered only while this method sets things up. The scope ends on return, so
        // the caller must enter the world again before reading any controller.
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), AdScenes.PastTheFirstLevels(), 7);
        using var inWorld = host.World.Enter();
        host.World.SetService(new Quibbly.Engine.Platform.AppLifecycle());
        QuibblyGame.Install(host.World);
        QuibblyGame.StartLevel(host.World, level);
        // An interstitial needs its load delay to pass before it can be shown; the extra 0.1 s
        // steps past the boundary.
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        AdController.controller!.ShowAdmobInterstitial();
        host.Step(2);
        Assert.NotNull(AdScenes.Shown(host));
        return host;
    }

    [Fact]
    public void A_bare_enter_plays_from_the_level_pop_up_and_takes_next_on_the_win_panel()
    {
        var host = Quibbly.Tests.Play.PlayScenes.Game(null);
        using var inWorld = host.World.Enter();
        Quibbly.Input.KeyboardControls.Install(host.World);
        host.World.LoadSceneNow("MapScene");
        host.StepSeconds(1.5f);
        Assert.True(CameraMovement.mcamera!.isPopup, "a first visit opens level 1's pop-up");
        Press(host, Key.Enter, 30);
        Assert.Equal("PlayScene", host.World.ActiveScene);

        host.StepSeconds(2f);
        // Level 1 opens with its how-to-play pop-up. It is put away first so that the later Enter
        // reaches the win panel.
        GameController.action!.HideFirstLevelPopup();
        Timer.timer!.Win();
        // The panel comes at 5 s and its buttons once the stars have landed.
        host.StepSeconds(9f);
        Assert.True(Timer.timer.WinUI!.ActiveSelf);
        Press(host, Key.Enter, 30);
        Assert.Equal("MapScene", host.World.ActiveScene);
        Assert.Equal(1, CameraMovement.StarPointMoveIndex);
    }

    [Fact]
    public void The_back_key_over_an_ad_never_pauses_the_level_and_closes_the_ad_once_it_may_close()
    {
        var host = LevelBehindItsStartAd(4);
        using var inWorld = host.World.Enter();
        // The four presses take eight frames in all, and the ad is still up afterwards: even
        // Escape, tried first and last, cannot close it before its countdown ends.
        foreach (var key in new[] { Key.Escape, Key.Enter, Key.Right, Key.Escape })
        {
            Press(host, key);
            Assert.False(Paused, $"{key} behind the ad paused the level");
            Assert.False(Timer.timer!.PauseUI!.ActiveSelf);
        }
        Assert.NotNull(AdScenes.Shown(host));

        // Once the countdown has run out, the same Escape that was ignored closes the ad, and the
        // level behind is still not paused.
        host.StepSeconds(HouseFullScreenAd.CLOSE_COUNTDOWN + 0.2f);
        Press(host, Key.Escape);
        Assert.Null(AdScenes.Shown(host));
        Assert.False(Paused);
        // Normal speed shows that closing the ad did not leave the game's clock stopped or slowed.
        Assert.Equal(1f, host.World.Clock.TimeScale);

        // The pause panel answers the mouse afterwards, and its native ad card goes with it.
        host.StepSeconds(1f);
        Press(host, Key.Escape, 30);
        Assert.True(Paused);
        Assert.True(host.TapButtonWithText("Resume"));
        host.Step();
        Assert.False(Paused);
        Assert.False(Timer.timer!.PauseUI!.ActiveSelf);
        Assert.True(Timer.timer.TopUIParent!.ActiveSelf);
        // The native ad card belongs to the pause panel, so it must no longer exist once the level
        // resumes.
        Assert.False(Timer.timer.nativeManager!.nativeAdObject.Exists());
    }

    [Fact]
    public void Enter_and_space_over_a_rewarded_video_leave_it_running_to_its_reward_and_the_back_key_closes_it()
    {
        var host = AdScenes.PlayLevel(4);
        using var inWorld = host.World.Enter();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        // No Raw booster is in stock here, so enabling it offers a video through the Watch button
        // instead of arming it.
        GameController.action!.EnableRawBooster();
        host.Step();
        Assert.True(host.TapButtonWithText("Watch"));
        host.Step();
        Assert.NotNull(AdScenes.Shown(host));
        // The key that pressed Watch, pressed again at once and mid-way.
        foreach (var key in new[] { Key.Enter, Key.Space, Key.Enter })
        {
            Press(host, key, 30);
            Assert.NotNull(AdScenes.Shown(host));
        }
        // Waits the video's full length on top of the 90 frames already spent on the key presses,
        // so the reward is due by now unless a key ended the video.
        host.StepSeconds(HouseFullScreenAd.VIDEO_SECONDS);
        Assert.True(GameController.action.isRawAvailable, "the video was cut short");
        Press(host, Key.Escape);
        Assert.Null(AdScenes.Shown(host));
        Assert.False(Paused);
    }

    [Fact]
    public void A_second_pause_never_leaves_a_native_ad_card_behind()
    {
        var host = AdScenes.PlayLevel(4);
        using var inWorld = host.World.Enter();
        var timer = Timer.timer!;
        timer.nativeManager!.CreateNativeAd();
        // Kept because the second CreateNativeAd puts another card in nativeAdObject, after which
        // the first could not be checked.
        var first = timer.nativeManager.nativeAdObject;
        timer.nativeManager.CreateNativeAd();
        // Removal is checked a frame later, here and after DestroyingNativeAd, so that it has had
        // time to take effect.
        host.Step();
        Assert.False(first.Exists());
        timer.nativeManager.DestroyingNativeAd();
        host.Step();
        Assert.False(timer.nativeManager.nativeAdObject.Exists());
    }

    [Fact]
    public void Enter_presses_the_only_button_of_a_pop_up_and_escape_its_close()
    {
        // Level 1 opens with its how-to-play pop-up, whose one button is OK.
        var host = AdScenes.PlayLevel(1);
        using var inWorld = host.World.Enter();
        // Held in a local so that its active flag can still be read after Enter has closed it.
        var popup = GameController.action!.FirstLevelPopup!;
        host.Step();
        Assert.True(popup.ActiveSelf);
        Press(host, Key.Enter);
        Assert.False(popup.ActiveSelf);
        Assert.False(Paused);

        host = AdScenes.PlayLevel(1);
        popup = GameController.action!.FirstLevelPopup!;
        host.Step();
        Press(host, Key.Escape);
        Assert.False(popup.ActiveSelf);
        Assert.False(Paused, "the back key over the pop-up closes it and does not pause behind it");
    }

    [Fact]
    public void The_back_key_over_the_star_instruction_closes_it_as_its_ok_would()
    {
        var host = AdScenes.PlayLevel(4);
        using var inWorld = host.World.Enter();
        var marker = host.World.FindObject("StarEffect")!;
        var instruction = marker.GetBehaviour<StarMove>()!.Instruction!;
        // Activating the marker sets its StarMove going, which brings up the instruction; the next
        // line allows it up to three seconds.
        marker.SetActive(true);
        Assert.True(host.StepUntil(() => instruction.ActiveSelf, 3f));
        host.Step();

        Press(host, Key.Escape);
        Assert.False(instruction.ActiveSelf);
        Assert.False(Paused);
        // Closing by key must also bring the clock back to normal speed, or the level would stay
        // frozen without being paused.
        Assert.Equal(1f, host.World.Clock.TimeScale);

        // Then the pause panel by the back key, and Resume with the mouse.
        Press(host, Key.Escape, 30);
        Assert.True(Paused);
        Assert.True(host.TapButtonWithText("Resume"));
        Assert.False(Paused);
        Assert.False(Timer.timer!.PauseUI!.ActiveSelf);
        Assert.True(Timer.timer.TopUIParent!.ActiveSelf);
    }

    [Fact]
    public void Keys_over_the_rate_dialog_stay_on_it()
    {
        var settings = new MemorySettingsStore();
        // These values are stored before the map opens and describe a returning player, for whom
        // the rate dialog appears within the 1.5 s wait.
        settings.SetInt("one", 1);
        settings.SetString("DATA", DataLoader.datadefaut);
        settings.SetInt("LevelComplete", 2);
        var host = ProgressScenes.OpenMap(settings);
        using var inWorld = host.World.Enter();
        var map = CameraMovement.mcamera!;
        host.StepSeconds(1.5f);
        Assert.True(map.RateUsMenu!.ActiveSelf);

        Press(host, Key.Enter);
        // An open level pop-up would mean that Enter had passed through the dialog to the map.
        Assert.False(map.isPopup, "Enter under the rate dialog opened a level");
        Press(host, Key.Escape);
        Assert.False(map.RateUsMenu.ActiveSelf);
        Assert.Equal("MapScene", host.World.ActiveScene);

        // With the dialog gone, the same key now reaches the map and leads back to the home scene.
        Press(host, Key.Escape);
        Assert.Equal("HomeScene", host.World.ActiveScene);
    }
}
