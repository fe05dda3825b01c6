/*
 * Opens levels directly from prepared settings and checks what the play scene takes from them: the
 * music and sound mutes, the icon on the pause panel's music switch, and the background picture.
 * The stored values are written before the world is built, because the scene picks them up as it
 * starts.
 */
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using static Quibbly.Tests.Play.PlayScenes;

namespace Quibbly.Tests.Play;

/// <summary>What a play scene takes over when it opens: the stored switches and the level's background.</summary>
public sealed class PlaySceneStartTests
{
    [Fact]
    public void A_level_opened_straight_away_keeps_the_stored_mutes_and_the_pause_music_switch_shows_its_state()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(ButtonActionController.KEY_MUSIC, 1);
        settings.SetInt(ButtonActionController.KEY_SOUND, 1);
        var host = Start(4, settings);
        using var inWorld = host.World.Enter();
        Assert.True(MusicController.Music!.audiosource.Mute);
        Assert.True(SoundController.Sound!.audiosource.Mute);

        var sprites = ButtonActionController.Click!.ButtonSprite;
        var icon = Clock.PauseUI!.Find("Music/Icon")!.GetBehaviour<UIImage>()!;
        // Picture 1 stands for muted and picture 0 for playing, so the icon has to be right before
        // the switch is first touched.
        Assert.Same(sprites[1], icon.Picture);
        Clock.Pause();
        host.StepSeconds(0.5f);
        Assert.True(host.TapButtonNamed("Music"));
        Assert.Same(sprites[0], icon.Picture);
        Assert.False(MusicController.Music.audiosource.Mute);
        // The tap has to change three things together: the icon, the audio source and the stored
        // value, where 1 means muted.
        Assert.Equal(0, settings.GetInt(ButtonActionController.KEY_MUSIC));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    public void The_play_background_is_the_level_s_own_from_the_first_level_of_a_run(int background, int previous)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("one", 1);
        var data = DataLoader.datadefaut.Split(',');
        // The level data is one comma-separated string, and replacing field 3 gives level 1 the
        // background under test.
        data[3] = background.ToString(System.Globalization.CultureInfo.InvariantCulture);
        settings.SetString("DATA", string.Join(',', data));
        var host = Game(settings);
        using var inWorld = host.World.Enter();
        // A different background is put up first, so a level that merely kept the current picture
        // would fail.
        Quibbly.Play.PlayInProgress.Of(host.World).ShowBackground(previous);
        QuibblyGame.StartLevel(host.World, 1);
        host.StepSeconds(1.55f);
        var picture = host.World.FindObject("Background")!.GetBehaviour<SpriteRenderer>()!.Picture;
        Assert.Same(GameAssets.Art.Background(background), picture);
    }
}
