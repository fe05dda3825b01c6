/*
 * Checks the music's fade through three ways of leaving the game and coming back. WithMusic builds
 * a headless game with ads and a music player; Leave and Return then take the same name from Aways
 * and drive the matching pair of actions. Each helper ends by checking the lifecycle's background
 * state, so a test goes on only from a confirmed absence or return. Volumes are read from the
 * host's mixer by voice, which also shows whether the loop was held or started anew.
 */
using Quibbly.Ads;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Hosting;
using Quibbly.Progress;
using Quibbly.Sound;
using static Quibbly.Tests.Ads.AdScenes;

namespace Quibbly.Tests.Progress;

/// <summary>The music holds while nobody listens: fading out as the game goes away, back in where it stood on the return.</summary>
public sealed class MusicAwayTests
{
    /// <summary>
    /// These names are the keys of the switches in Leave and Return. A name without a case there
    /// would do nothing and fail on the InBackground check.
    /// </summary>
    public static TheoryData<string> Aways => new() { "minimised", "full-screen ad", "share sheet" };

    /// <summary>The ads loaded, and the music player with a 20 s loop for its menu and play music.</summary>
    private static (HeadlessHost Host, MusicController Music) WithMusic()
    {
        // 8000 samples a second for 20 s makes 160,000 samples, all zero: the tests measure the
        // voice's volume, not the sound in the clip.
        var loop = new MadeClip("Loop", () => new AudioClip("Loop", 8000, 1, new float[8000 * 20]));
        var host = Loaded(scene: w =>
        {
            var obj = w.CreateObject("Music");
            obj.AddBehaviour<AudioSource>(a => a.Loop = true);
            obj.AddBehaviour<MusicController>(m => m.MusicSupply = new ClipSupply([loop, loop]));
        });
        using var inWorld = host.World.Enter();
        return (host, MusicController.Music!);
    }

    private static void Leave(HeadlessHost host, string away)
    {
        switch (away)
        {
            case "minimised":
                Lifecycle(host).ReportBackground();
                break;
            case "full-screen ad":
                Controller.ShowAdmobInterstitial();
                break;
            case "share sheet":
                host.World.CreateObject("Share").AddBehaviour<NativeShare>().onShareTouched();
                break;
        }
        // The step lets the world take in the departure before its state is checked.
        host.Step();
        Assert.True(Lifecycle(host).InBackground);
    }

    private static void Return(HeadlessHost host, string away)
    {
        switch (away)
        {
            case "minimised":
                Lifecycle(host).ReportReturn();
                // The return shows an interstitial, under which the music still waits, closed as soon as it may be.
                host.Step();
                Assert.True(Lifecycle(host).InBackground);
                CloseAd(host);
                break;
            case "full-screen ad":
                CloseAd(host);
                break;
            case "share sheet":
                Assert.True(host.PressButtonWithText(ShareSheetPanel.CANCEL_TEXT));
                break;
        }
        host.Step();
        Assert.False(Lifecycle(host).InBackground);
    }

    private static void CloseAd(HeadlessHost host)
    {
        // The extra 0.1 s carries the ad past its countdown. The game must still count as away
        // then, because the ad goes only when its button is pressed.
        host.StepSeconds(HouseFullScreenAd.CLOSE_COUNTDOWN + 0.1f);
        Assert.True(Lifecycle(host).InBackground);
        Shown(host)!.CloseButton.Press();
    }

    [Theory]
    [MemberData(nameof(Aways))]
    public void Music_fades_out_while_the_game_is_away_and_fades_back_in_where_it_stood(string away)
    {
        var (host, music) = WithMusic();
        using var inWorld = host.World.Enter();
        music.ApplyVolume();
        music.BG_menu();
        host.Step();
        var voice = host.Audio.VoiceOf(music.audiosource.Clip!);
        // The later bounds are shares of this volume, so it has to be above zero for them to mean
        // anything.
        var full = host.Audio.VolumeOf(voice);
        Assert.True(full > 0);

        Leave(host, away);
        // Halfway through the fade the wide range of 5% to 95% proves a gradual change without
        // fixing its curve. The full fade time that follows makes one and a half in all, enough to
        // reach zero.
        host.StepSeconds(MusicController.AWAY_FADE_SECONDS / 2);
        Assert.InRange(host.Audio.VolumeOf(voice), 0.05f * full, 0.95f * full);
        host.StepSeconds(MusicController.AWAY_FADE_SECONDS);
        Assert.Equal(0, host.Audio.VolumeOf(voice));
        Assert.True(host.Audio.IsHeld(voice), "the music waits where it stood");

        Return(host, away);
        Assert.False(host.Audio.IsHeld(voice));
        Assert.True(host.Audio.VolumeOf(voice) < full, "the music comes back fading in");
        host.StepSeconds(MusicController.AWAY_FADE_SECONDS + 0.1f);
        Assert.Equal(full, host.Audio.VolumeOf(voice), 3);
        // The same voice and a single played clip together prove that the loop was resumed and not
        // started again.
        Assert.Equal(voice, host.Audio.VoiceOf(music.audiosource.Clip!));
        Assert.Single(host.Audio.Played);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void A_loop_started_while_the_game_is_away_waits_silent_until_it_returns()
    {
        var (host, music) = WithMusic();
        using var inWorld = host.World.Enter();
        Leave(host, "minimised");
        // The loop gets its voice even while the game is away, but at volume zero; only the return
        // raises it.
        music.BG_play();
        host.Step();
        var voice = host.Audio.VoiceOf(music.audiosource.Clip!);
        Assert.Equal(0, host.Audio.VolumeOf(voice));
        Return(host, "minimised");
        host.StepSeconds(MusicController.AWAY_FADE_SECONDS + 0.1f);
        Assert.True(host.Audio.VolumeOf(voice) > 0);
    }
}
