using Quibbly.Engine.Audio;
using Quibbly.Progress;
using Quibbly.Sound;
using static Quibbly.Tests.Progress.ProgressScenes;

namespace Quibbly.Tests.Progress;

/// <summary>The window's first frames come before the synthesiser has finished: players asked early must not lose the music.</summary>
public sealed class SoundsMadeLateTests
{
    [Theory]
    [InlineData(new[] { "menu" }, "MenuMusic")]
    [InlineData(new[] { "menu", "play" }, "PlayMusic")]
    public void Music_asked_for_before_the_loops_are_made_starts_once_they_are_and_early_effects_are_skipped(string[] asked, string starts)
    {
        var making = new TaskCompletionSource<GameSounds>();
        var host = Host();
        var musicObject = host.World.CreateObject("Music");
        musicObject.AddBehaviour<AudioSource>(a => a.Loop = true);
        var music = musicObject.AddBehaviour<MusicController>(m => m.MusicSupply = ClipSupply.Music(making.Task));
        var soundObject = host.World.CreateObject("Sound");
        soundObject.AddBehaviour<AudioSource>();
        var sound = soundObject.AddBehaviour<SoundController>(s => s.SoundSupply = ClipSupply.Effects(making.Task));

        foreach (var loop in asked)
        {
            if (loop == "menu") music.PlayHomeMusic();
            else music.BG_play();
        }
        sound.Click();
        host.Step(30);
        Assert.Empty(host.Audio.Played);

        making.SetResult(GameSounds.Shared);
        host.Step(30);
        // The click is not played late; the loop starts once, from its start, and keeps going.
        Assert.Equal([starts], host.Audio.Played);
        Assert.Equal(starts, music.audiosource.Clip?.Name);
        Assert.True(music.audiosource.IsPlaying);
        sound.Click();
        Assert.Equal([starts, "Click"], host.Audio.Played);
    }
}
