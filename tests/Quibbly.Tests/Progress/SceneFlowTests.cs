/*
 * Walks through the game's scenes as a player would, by buttons, keys and clicks, and checks which
 * scene opens and what state goes with it. A press mostly asks for a change that happens in a
 * later frame, so the tests step the host before they look at the active scene. Much of the state
 * is static, such as the mode, the current level's record and the marker's pending walk, and is
 * read while the host's world is entered. The log and the list of played clips serve to count
 * things that must happen once.
 */
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using static Quibbly.Tests.Progress.ProgressScenes;

namespace Quibbly.Tests.Progress;

public sealed class SceneFlowTests
{
    [Fact]
    public void Loading_fills_its_bar_over_120_frames_then_opens_home()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow(QuibblyGame.FirstScene);
        Assert.Equal("Loading", host.World.ActiveScene);
        var bar = host.World.FindObject("Bar")!.GetBehaviour<UIImage>()!;
        // The first step and the first end-of-frame wait both fall in the first frame.
        host.Step(118);
        // After 118 steps the bar stands at 119/120, one ahead of the steps, for the reason given
        // above.
        Assert.Equal(119f / 120f, bar.FillAmount, 4);
        // Step 119 fills the bar, but the scene stays for that frame; step 120 opens home.
        host.Step();
        Assert.Equal("Loading", host.World.ActiveScene);
        Assert.Equal(1f, bar.FillAmount);
        host.Step();
        Assert.Equal("HomeScene", host.World.ActiveScene);
    }

    [Fact]
    public void Home_to_map_to_play_and_back_to_the_map()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        Assert.True(host.PressButtonWithText("Play"));
        host.Step();
        Assert.Equal("MapScene", host.World.ActiveScene);
        // The map builds itself over two pauses of 0.3 s, so its buttons can be pressed only after
        // this wait.
        host.StepSeconds(0.8f);

        // This is the map's own Play button. On a fresh store it opens the first level, whose
        // record is MyData[0].
        Assert.True(host.PressButtonWithText("Play"));
        host.Step(2);
        Assert.Equal("PlayScene", host.World.ActiveScene);
        Assert.Equal(PLayerInfo.LevelMode, PLayerInfo.MODE);
        Assert.Same(DataLoader.MyData[0], PLayerInfo.MapPlayer);

        ButtonActionController.Click!.SelectMap(PLayerInfo.MODE);
        host.Step();
        Assert.Equal("MapScene", host.World.ActiveScene);
        // No walk of the marker may be left waiting, since no level was won: -1 stands for none.
        Assert.Equal(-1, CameraMovement.StarPointMoveIndex);
    }

    [Fact]
    public void A_quick_click_between_two_frames_presses_Play()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        // Single also demands that exactly one active button reads Play.
        var play = host.World.Buttons.Items.Single(b => b.IsActiveAndEnabled && b.SceneObject.GetBehaviourInChildren<UIText>()?.Text == "Play");
        // Tries the centres of a grid of 10 by 10 cells, 48 across and 80 down, and takes the
        // first inside the button. For example, i = 49 gives column 1 and row 1, the point (15,
        // 15).
        var inside = Enumerable.Range(0, 48 * 80).Select(i => new System.Numerics.Vector2(5 + 10 * (i % 48), 5 + 10 * (i / 48))).First(play.Contains);

        host.QuickClick(inside);
        host.Step(3);

        Assert.Equal("MapScene", host.World.ActiveScene);
    }

    [Fact]
    public void Restart_pressed_twice_by_Enter_opens_the_level_once()
    {
        var host = Quibbly.Tests.Play.PlayScenes.Start(4);
        using var inWorld = host.World.Enter();
        // The focus is installed here so that the test can read which button the keys would press.
        var focus = KeyboardFocus.Install(host.World);
        host.PressKey(Key.Escape);
        host.Step();
        host.PressKey(Key.Tab);
        host.Step();
        host.PressKey(Key.Tab);
        host.Step();
        Assert.Equal("Restart", focus.Current?.SceneObject.Name);
        // The level logs this line when it is built, so counting it tells how often the level was
        // opened.
        int Builds() => host.Log.Lines.Count(l => l == "Level number - 4");
        // An ad that was asked for logs one of two lines, depending on whether it was loaded; both
        // count as one request.
        int AdsAsked() => host.Log.Lines.Count(l => l.StartsWith("Interstitial Ad is not loaded", StringComparison.Ordinal) || l.Contains("HandleInterstitialOpened", StringComparison.Ordinal));
        // Starting the level has already logged a build, so the counts are taken before Restart
        // and compared as differences.
        var (builds, adsAsked) = (Builds(), AdsAsked());

        // Restart by Enter opens the level a frame later; in that frame the pause panel still shows and takes keys.
        host.PressKey(Key.Enter);
        host.Step();
        host.PressKey(Key.Enter);
        host.Step();
        // The focus is still on Restart, so the second Enter did reach the same button and was not
        // simply lost.
        Assert.Equal("Restart", focus.Current?.SceneObject.Name);
        host.Step(3);

        Assert.Equal("PlayScene", host.World.ActiveScene);
        Assert.Equal((builds + 1, adsAsked + 1), (Builds(), AdsAsked()));
    }

    [Fact]
    public void Home_to_classic_and_back_home()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("classichightscore", 4200);
        var host = Host(settings);
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        // The clock is stopped as a paused game would leave it; opening classic mode must set it
        // running again, or the level would stand still.
        host.World.Clock.TimeScale = 0;
        Assert.True(host.PressButtonWithText("Classic"));
        host.Step();
        Assert.Equal("PlayScene", host.World.ActiveScene);
        Assert.Equal(PLayerInfo.ClassicMode, PLayerInfo.MODE);
        // Classic mode plays a record of level 1 that carries the stored high score, not the map's
        // record.
        Assert.Equal((1, 4200), (PLayerInfo.MapPlayer.Level, PLayerInfo.MapPlayer.HightScore));
        Assert.Equal(1f, host.World.Clock.TimeScale);

        // A walk left waiting must be dropped on the way out of classic mode, or the next visit to
        // the map would move the marker.
        MapPlace.Entered.WalkMarkerTo(5);
        // The same call that leads to the map in level mode leads home in classic mode.
        ButtonActionController.Click!.SelectMap(PLayerInfo.MODE);
        host.Step();
        Assert.Equal("HomeScene", host.World.ActiveScene);
        Assert.Equal(-1, CameraMovement.StarPointMoveIndex);
    }

    [Fact]
    public void The_back_key_asks_once_and_yes_quits()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        // The dialog exists from the start but is inactive, so it is found once and its active
        // state followed.
        var dialog = host.World.FindObject("QuitDialog")!;
        Assert.False(dialog.ActiveSelf);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(dialog.ActiveSelf);
        Assert.Equal("Quibbly!", dialog.FindDeep("Title")!.GetBehaviour<UIText>()!.Text);
        Assert.Equal("Are you sure, you want to quit?", dialog.FindDeep("Message")!.GetBehaviour<UIText>()!.Text);
        // A second back key answers No: the dialog closes and the game stays.
        host.PressKey(Key.Escape);
        host.Step();
        Assert.False(dialog.ActiveSelf);
        Assert.False(host.App.QuitRequested);

        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.True(host.PressButtonWithText("No"));
        // The No button must do the same as the second back key: close the dialog and leave the
        // quit request unset.
        Assert.False(dialog.ActiveSelf);
        Assert.False(host.App.QuitRequested);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(host.PressButtonWithText("Yes"));
        Assert.True(host.App.QuitRequested);
    }

    [Fact]
    public void The_menu_music_runs_on_from_home_to_map_and_back()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        // With this call and the next, home, map and home again each ask for the menu music in
        // turn.
        ButtonActionController.Click!.SelectMap(1);
        host.StepSeconds(1f);
        ButtonActionController.Click.HomeScene();
        host.Step(2);

        Assert.Equal(1, host.Audio.Played.Count(n => n == "MenuMusic"));
        // Only the first request finds another clip in the player. The next two find the menu
        // music already there and leave it running, which is why it was played once.
        Assert.Equal(["current clip is not main menu music", "current clip is main menu music", "current clip is main menu music"],
            host.Log.Lines.Where(l => l.Contains("main menu music")));
        MusicController.Music!.BG_play();
        Assert.Same(GameAssets.Sounds.PlayMusic, MusicController.Music.audiosource.Clip);
    }

    /// <summary>
    /// A stored 1 means muted and any other value tried means on. So 2 acts like 0: the player
    /// starts unmuted, and one press writes 1 and mutes it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, true)]
    public void Switches_toggle_the_stored_flags_and_the_players(int stored, int written, bool mutedAfter)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("MUSIC", stored);
        settings.SetInt("SOUND", stored);
        var host = Host(settings);
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        var panel = host.World.FindObject("SoundMusicPanel")!.GetBehaviour<SoundMusicButtonControll>()!;
        Assert.Equal(stored == 1, MusicController.Music!.audiosource.Mute);

        panel.BMusic();
        panel.BSound();
        Assert.Equal((written, written), (settings.GetInt("MUSIC"), settings.GetInt("SOUND")));
        Assert.Equal(mutedAfter, MusicController.Music.audiosource.Mute);
        Assert.Equal(mutedAfter, SoundController.Sound!.audiosource.Mute);
        // The sprites lie in pairs, on before off: 0 and 1 for music, 2 and 3 for sound.
        var sprites = ButtonActionController.Click!.ButtonSprite;
        Assert.Same(sprites[mutedAfter ? 1 : 0], panel.Music!.Picture);
        Assert.Same(sprites[mutedAfter ? 3 : 2], panel.Sound!.Picture);

        // The scene changer's music switch (the pause panel's) changes the music too.
        ButtonActionController.Click.BMusic(null);
        // The flag flips a second time. With 0 stored at first, the panel wrote 1 and this switch
        // writes 0, so the music plays again.
        Assert.Equal(written == 1 ? 0 : 1, settings.GetInt("MUSIC"));
        Assert.Equal(!mutedAfter, MusicController.Music.audiosource.Mute);
    }

    [Fact]
    public void Home_links_open_the_configured_pages()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        host.World.FindObject("Privacy")!.GetBehaviour<UIButton>()!.Press();
        host.World.FindObject("SoundMusicPanel")!.GetBehaviour<SoundMusicButtonControll>()!.BMore();
        // The pages must be opened in the order of the presses, and once each.
        Assert.Equal([GameLinks.PrivacyPolicy, GameLinks.MoreGames], host.App.OpenedUrls);
    }
}
