using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;
using Quibbly.Progress;

namespace Quibbly.Ads;

/// <summary>The invitation the share buttons send, and the way they send it.</summary>
public static class ShareMessage
{
    public const string SHARE_TEXT = "Play with me with new free game ";

    /// <summary>Two spaces at the end: the link follows straight after.</summary>
    public const string GAME_LINK = "Download the game on play store at  ";

    public const string CHOOSER_TITLE = "Share Via";

    public static string StoreLink(IApplication application) => GameLinks.StorePage(application.PackageIdentifier);

    /// <summary>
    /// Offers the message through the chooser, first marking the ad controller so that coming back from
    /// the share target shows no interstitial.
    /// </summary>
    public static void ShareThroughChooser(World world, string subject, string text)
    {
        if (AdController.Of(world) is { } ads) ads.onShareTouch = true;
        world.GetService<IShareSheet>()?.Share(subject, text, CHOOSER_TITLE);
    }
}
