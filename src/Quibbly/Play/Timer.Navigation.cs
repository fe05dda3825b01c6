/*
 * Leaves the play scene from its panels: Restart, Home and Next check for a daily run, then ask
 * ButtonActionController for the scene to go to. A renewed daily run goes into PlayInProgress
 * before the scene is requested, since that object carries the choice across. Without a click
 * controller the scene request is skipped, but the remaining steps still run.
 */
using Quibbly.Ads;
using Quibbly.Daily;
using Quibbly.Engine.Core;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The buttons of the pause and result panels: play again, back to the map, next level, music.</summary>
public sealed partial class Timer
{
    public void Restart()
    {
        if (State == GameState.LOST) World.Log.Write("Try again after a loss");
        var click = ButtonActionController.Click;
        if (PLayerInfo.LevelPlay)
        {
            if (PLayerInfo.Info.Exists()) PLayerInfo.Info.Score = 0;
            // Played again after midnight, a day's challenge is practice.
            if (DailyRun.Current is { } daily && DailyChallenges.Of(World) is { } days) PlayInProgress.Of(World).PlayDaily(DailyRun.StartedOn(daily.Challenge, days.Today, DailyRun.NewSeed(World)), PLayerInfo.MapPlayer);
            click?.ArcadeScene(PLayerInfo.MapPlayer);
            // Classic play starts over at level 1, so ClassicTotal counts no passed levels: 1 ×
            // 5000 + score - 5000 is just the score.
            HideAds();
        }
        else click?.ClassicScene(1);
        if (GameController.action.Exists() && GameController.action.isBossLevel && EffectSpawner.effect.Exists())
            World.Settings.SetInt("BN", EffectSpawner.effect.bossNumber);
    }

    public void Home()
    {
        if (DailyRun.Current is not null) ButtonActionController.Click?.DailyHome();
        else ButtonActionController.Click?.SelectMap(PLayerInfo.MODE);
        HideAds();
        AdController.controller?.ShowAdmobInterstitial();
    }

    public void Next()
    {
        HideAds();
        // A daily challenge returns before the marker step, so finishing one moves nothing on the
        // map.
        if (DailyRun.Current is not null)
        {
            ButtonActionController.Click?.DailyHome();
            return;
        }
        ButtonActionController.Click?.SelectMap(PLayerInfo.LevelMode);
        // Level 719 passes 719; from 720 on the marker gets -1 instead of a level.
        MapPlace.Of(World).WalkMarkerTo(PLayerInfo.MapPlayer.Level < 720 ? PLayerInfo.MapPlayer.Level : -1);
    }

    public void Music(SceneObject button) => ButtonActionController.Click?.BMusic(button);

    private static void HideAds()
    {
        AdController.controller?.HideNativeAdmob();
        AdController.controller?.HideAdmobBanner();
    }

    private static void PlayClick() => SoundController.Sound?.Click();
}
