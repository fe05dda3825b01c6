using Quibbly.Ads;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;
using Quibbly.Match;
using Quibbly.Progress;

namespace Quibbly.Play;

/// <summary>The rewarded-video offer: opens on a booster or extra-time button, grants the reward a watched video earns.</summary>
public sealed partial class Timer
{
    /// <summary>Extra time per watched video.</summary>
    public const int RewardSeconds = 5;

    /// <summary>Seconds the "+5 s" under the clock stays up.</summary>
    public const float RewardShownSeconds = 2f;

    /// <summary>Shows what a watched video gave, under the clock.</summary>
    public UIText? rewardText;

    /// <summary>What a booster button says when its booster must be earned by a video and advertising is off.</summary>
    public static readonly string ADS_OFF_BOOSTER = Texts.Marked("Turn ads on in Settings to earn it");

    public void ShowWatchVideoPopup(int boosterType)
    {
        if (State != GameState.PLAYING) return;
        if (!GameController.action.Exists() || GameController.action.currentBooster != GameController.BoosterType.None) return;
        if (!AdController.VideosOffered(World))
        {
            // Without a word the press would look lost: the player learns where boosters come from.
            Toast.Say(World, ADS_OFF_BOOSTER, over: World.FindObject("BoosterBar"));
            return;
        }
        NoSelect?.SetActive(true);
        watchAdUI?.SetActive(true);
        SetRewardAdShowing(true);
        watchAdBooster?.SetBoosterRewardType(boosterType);
    }

    public void HideWatchVid()
    {
        watchAdUI?.SetActive(false);
        SetRewardAdShowing(false);
        UnblockBoard();
        if (watchAdBooster.Exists()) watchAdBooster.whichBoosterType = WatchAdBooster.NoOffer;
    }

    /// <summary>
    /// A level that ends takes its open offer down: left up, it covered the result panel, and its hold on the clock
    /// outlived the scene, so the next level's clock never ran.
    /// </summary>
    private void TakeDownOffer()
    {
        if (watchAdUI is { ActiveSelf: true }) HideWatchVid();
    }

    /// <summary>A video was watched to its end: offer 0 adds time, 1 and 2 make their booster available.</summary>
    public void BoosterReward(int boosterNumber)
    {
        var action = GameController.action;
        if (!action.Exists()) return;
        switch (boosterNumber)
        {
            case 2:
                action.isRawAvailable = true;
                action.boosterInstruction?.ShowRawBoosterArrow();
                HideWatchVid();
                break;
            case 1:
                action.isMultiColorAvailable = true;
                action.boosterInstruction?.ShowMultiBoosterArrow();
                HideWatchVid();
                break;
            case 0:
                // The offer stays open with the new time, for another video or the close button; while it is open it holds the clock.
                AddTime(RewardSeconds);
                ShowReward("+" + RewardSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
                break;
        }
    }

    private void ShowReward(string text)
    {
        if (!rewardText.Exists()) return;
        rewardText.Text = text;
        rewardText.SceneObject.SetActive(true);
        World.HideAfter(rewardText.SceneObject, RewardShownSeconds);
    }

    public void AddTime(int timeToAdd)
    {
        GameTime += timeToAdd;
        World.Log.Write("Gametime after watch ad " + GameTime);
        if (GameController.action.Exists()) GameController.action.currentBooster = GameController.BoosterType.None;
    }

    /// <summary>The ad controller keeps the "offer or video in progress" flag; without one nothing holds the clock.</summary>
    private static bool IsRewardAdShowing() => AdController.controller.Exists() && AdController.controller.isRewardAd;

    private static void SetRewardAdShowing(bool showing)
    {
        if (AdController.controller.Exists()) AdController.controller.isRewardAd = showing;
    }

    public void ShowRewardAd(int boosterNumber) => AdController.controller?.showRewardVideo(boosterNumber);

    protected override void OnEnable() => AdController.onVideoCompleted += BoosterReward;

    protected override void OnDisable() => AdController.onVideoCompleted -= BoosterReward;
}
