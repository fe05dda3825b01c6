using Quibbly.Engine.Audio;
using Quibbly.Progress;
using Quibbly.Sound;
using static Quibbly.Tests.Progress.ProgressScenes;

namespace Quibbly.Tests.Progress;

/// <summary>The first screens come before the synthesiser has made every clip: nothing asked for early may stay silent.</summary>
public sealed class SoundsMadeLateTests
{
    [Theory]
    [InlineData(new[] { "menu" }, "MenuMusic")]
    [InlineData(new[] { "menu", "play" }, "PlayMusic")]
    public async Task Music_asked_for_before_its_loop_is_made_starts_once_it_is_and_an_early_effect_is_made_on_the_spot(string[] asked, string starts)
    {
        var loopsMayFinish = new System.Threading.ManualResetEventSlim();
        MadeClip Loop(string name) => new(name, () =>
        {
            loopsMayFinish.Wait();
            return new AudioClip(name, 8000, 1, new float[800]);
        });
        MadeClip[] loops = [Loop("MenuMusic"), Loop("PlayMusic")];
        var clicksMade = 0;
        var click = new MadeClip("Click", () =>
        {
            clicksMade++;
            return new AudioClip("Click", 8000, 1, new float[80]);
        });
        var host = Host();
        var musicObject = host.World.CreateObject("Music");
        musicObject.AddBehaviour<AudioSource>(a => a.Loop = true);
        var music = musicObject.AddBehaviour<MusicController>(m => m.MusicSupply = new ClipSupply(loops, madeInBackground: true));
        var soundObject = host.World.CreateObject("Sound");
        soundObject.AddBehaviour<AudioSource>();
        var sound = soundObject.AddBehaviour<SoundController>(s => s.SoundSupply = new ClipSupply([click]));

        foreach (var loop in asked)
        {
            if (loop == "menu") music.PlayHomeMusic();
            else music.BG_play();
        }
        sound.Click();
        host.Step(30);
        // The click sounds when asked for; the loop is not waited for by the frame.
        Assert.Equal(["Click"], host.Audio.Played);

        loopsMayFinish.Set();
        await Task.WhenAll(loops.Select(l => l.MakeSoon()));
        host.Step(2);
        // The loop starts once, from its start, and keeps going; a clip is made once.
        Assert.Equal(["Click", starts], host.Audio.Played);
        Assert.Equal(starts, music.audiosource.Clip?.Name);
        Assert.True(music.audiosource.IsPlaying);
        sound.Click();
        Assert.Equal(["Click", starts, "Click"], host.Audio.Played);
        Assert.Equal(1, clicksMade);
    }
}
