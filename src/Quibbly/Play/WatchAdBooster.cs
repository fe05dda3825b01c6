using Quibbly.Ads;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Language;

namespace Quibbly.Play;

/// <summary>The video-offer panel: shows which reward a watched video brings.</summary>
public sealed class WatchAdBooster : Behaviour
{
    /// <summary>The offer number of a closed panel.</summary>
    public const int NoOffer = 4;

    public int whichBoosterType = NoOffer;
    public UIImage? boosterLogo;
    public UIText? MainText;
    public UIText? TimeText;
    public UIText? DescriptionText;
    public Picture? timeBooster;
    public Picture? rawBooster;
    public Picture? multicolorBooster;

    public void SetBoosterRewardType(int type)
    {
        whichBoosterType = type;
        switch (type)
        {
            case 2:
                World.Log.Write("raw destroy Booster Selected");
                Fill(rawBooster, Texts.Marked("watch ad for Booster?"), Texts.Marked("A video gives you the row booster."), showTime: false);
                break;
            case 1:
                World.Log.Write("multicolor Booster Selected");
                Fill(multicolorBooster, Texts.Marked("watch ad for Booster?"), Texts.Marked("A video gives you the colour booster."), showTime: false);
                break;
            case 0:
                World.Log.Write("Extra Time booster ");
                Fill(timeBooster, Texts.Marked("Current time left"), Texts.Format("watch ad for +{0} s?", Texts.Number(Timer.RewardSeconds)), showTime: true);
                break;
        }
    }

    /// <summary>On two lines: the offer's description label is as wide as the card and does not wrap.</summary>
    public static readonly string NO_VIDEO = Texts.Marked("No video available right now.\nTry again in a moment.");

    /// <summary>Plays the video; when none has come, the offer says so (and a new one is asked for).</summary>
    public void StartPlayingAd()
    {
        if (AdController.controller is not { } ads) return;
        if (!ads.IsVideoReady)
        {
            World.Log.Write("No video available");
            if (DescriptionText.Exists()) DescriptionText.Text = NO_VIDEO;
        }
        ads.showRewardVideo(whichBoosterType);
    }

    private void Fill(Picture? logo, string main, string description, bool showTime)
    {
        if (boosterLogo.Exists()) boosterLogo.Picture = logo;
        if (MainText.Exists()) MainText.Text = main;
        if (DescriptionText.Exists()) DescriptionText.Text = description;
        if (TimeText.Exists()) TimeText.SceneObject.SetActive(showTime);
    }
}
