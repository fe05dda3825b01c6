using Quibbly.Engine.Core;
using Quibbly.Play;
using Quibbly.Progress;

namespace Quibbly.Match;

/// <summary>The how-to-play pop-up: on the first two levels, on a player's first classic game, and from classic's pause panel.</summary>
public sealed partial class GameController
{
    /// <summary>Set once a player has closed classic play's how-to-play: later classic games start straight away.</summary>
    public const string KEY_CLASSIC_HOW_TO_PLAY_SEEN = "ClassicHowToPlaySeen";

    /// <summary>Opened from the pause panel: its OK goes back to the pause, and the clock stays as the pause holds it.</summary>
    private bool _howToPlayFromPause;

    /// <summary>
    /// Level play explains its first two levels; classic play explains itself once, on the player's first classic
    /// game: each classic level-up and each retry starts a new scene at a new level, and that is no first game.
    /// </summary>
    private bool ShowsHowToPlayAtStart() =>
        PLayerInfo.LevelPlay ? PLayerInfo.MapPlayer.Level is 1 or 2 : !World.Settings.HasKey(KEY_CLASSIC_HOW_TO_PLAY_SEEN);

    /// <summary>The pause panel's "How to play": the pop-up takes the pause panel's place until its OK.</summary>
    public void ShowHowToPlayFromPause()
    {
        var timer = Timer.timer;
        if (Timer.State != Timer.GameState.PAUSE || timer is null || FirstLevelPopup is null) return;
        _howToPlayFromPause = true;
        timer.PauseUI?.SetActive(false);
        timer.FadePanel?.SetActive(false);
        HowToPlayDim?.SetActive(true);
        FirstLevelPopup.SetActive(true);
    }

    /// <summary>The close button of the how-to-play pop-up; level 1 hands out one free use of each booster.</summary>
    /// <remarks>Classic play starts from a record numbered 1 too, but the gift belongs to the first level: taken
    /// in classic, it would be gone when the player reaches level 1.</remarks>
    public void HideFirstLevelPopup()
    {
        FirstLevelPopup?.SetActive(false);
        if (_howToPlayFromPause)
        {
            _howToPlayFromPause = false;
            HowToPlayDim?.SetActive(false);
            Timer.timer?.FadePanel?.SetActive(true);
            Timer.timer?.PauseUI?.SetActive(true);
            return;
        }
        Timer.timer?.UnblockBoard();
        if (EffectSpawner.effect.Exists()) EffectSpawner.effect.isInfoShowing = false;
        Timer.timer?.ResetCanvas();
        if (!PLayerInfo.LevelPlay)
        {
            World.Settings.SetInt(KEY_CLASSIC_HOW_TO_PLAY_SEEN, 1);
            World.Settings.Save();
        }
        if (PLayerInfo.LevelPlay && PLayerInfo.MapPlayer.Level == 1 && boosterInstruction.Exists())
        {
            boosterInstruction.UseMultiColorBooster();
            boosterInstruction.UseRawBooster();
        }
    }
}
