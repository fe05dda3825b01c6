/*
 * Keeps the stored flag, the button's picture and the running sound or music controller in step.
 * Start reads both flags and applies them; each press flips its flag in the settings first, then
 * applies the value that came back.
 */
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Progress;

/// <summary>A sound and music switch panel: shows and applies the stored "MUSIC" and "SOUND" flags (1 = off).</summary>
public sealed class SoundMusicButtonControll : Behaviour
{
    public UIImage? Sound;
    public UIImage? Music;
    public string MoreGamesUrl = GameLinks.MoreGames;

    protected override void Start() => SetButtonState();

    public void SetButtonState()
    {
        var settings = World.Settings;
        ApplyMusic(StoredToggle.IsOn(settings, ButtonActionController.KEY_MUSIC));
        ApplySound(StoredToggle.IsOn(settings, ButtonActionController.KEY_SOUND));
    }

    public void BMusic()
    {
        ApplyMusic(StoredToggle.Flip(World.Settings, ButtonActionController.KEY_MUSIC) == 1);
        SoundController.Sound?.Click();
    }

    public void BSound()
    {
        // Applied before the click, so switching sound on unmutes the player before its click
        // plays, and switching it off silences that click too.
        ApplySound(StoredToggle.Flip(World.Settings, ButtonActionController.KEY_SOUND) == 1);
        SoundController.Sound?.Click();
    }

    public void BMore()
    {
        SoundController.Sound?.Click();
        LinkActions.Open(World, MoreGamesUrl);
    }

    private void ApplyMusic(bool muted)
    {
        if (Music is not null) Music.Picture = ButtonActionController.Click?.Sprite(muted ? 1 : 0);
        if (muted) MusicController.Music?.MusicOFF();
        else MusicController.Music?.MusicON();
    }

    private void ApplySound(bool muted)
    {
        // Pictures 2 and 3 mean sound on and off, as 0 and 1 do for music; without an image only
        // the picture is skipped, not the muting.
        if (Sound is not null) Sound.Picture = ButtonActionController.Click?.Sprite(muted ? 3 : 2);
        if (muted) SoundController.Sound?.SoundOFF();
        else SoundController.Sound?.SoundON();
    }
}
