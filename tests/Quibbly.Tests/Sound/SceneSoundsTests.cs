using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Sound;
using Quibbly.Tests.Play;

namespace Quibbly.Tests.Sound;

/// <summary>The long-lived sound and music players hold every clip the scenes ask for.</summary>
public sealed class SceneSoundsTests
{
    [Fact]
    public void The_sound_and_music_players_hold_every_clip_the_game_plays_by_number()
    {
        // A missing clip would only play nothing: every slot the game plays by index must be filled with the made clip.
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), new MemorySettingsStore(), 3);
        using var inWorld = host.World.Enter();
        QuibblyGame.Install(host.World);
        host.World.LoadSceneNow(QuibblyGame.FirstScene);
        host.Step();

        AssertClips(GameSounds.EffectNames, SoundController.Sound!.SoundSupply);
        AssertClips(GameSounds.MusicNames, MusicController.Music!.MusicSupply);
    }

    private static void AssertClips(IReadOnlyList<string> names, ClipSupply supply)
    {
        Assert.Equal(names.Count, supply.Count);
        for (var i = 0; i < names.Count; i++) Assert.Same(GameSounds.Shared.Find(names[i]), supply.Get(i));
    }
}
