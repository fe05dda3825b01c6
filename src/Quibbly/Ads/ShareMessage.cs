using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;
using Quibbly.Language;
using Quibbly.Progress;

namespace Quibbly.Ads;

/// <summary>The invitation the share buttons send, and the way they send it.</summary>
public static class ShareMessage
{
    public static readonly string SHARE_TEXT = Texts.Marked("Play with me with new free game ");

    /// <summary>Two spaces at the end: the link follows straight after.</summary>
    public static readonly string GAME_LINK = Texts.Marked("Download the game on play store at  ");

    public static readonly string CHOOSER_TITLE = Texts.Marked("Share Via");

    public static string StoreLink(IApplication application) => GameLinks.StorePage(application.PackageIdentifier);

    /// <summary>The invitation with the game's name and store link, in the player's language: what the share buttons send.</summary>
    public static string Invitation(IApplication application) =>
        Texts.Get(SHARE_TEXT) + application.ProductName + Texts.Get(GAME_LINK) + StoreLink(application);

    /// <summary>
    /// Offers the message through the chooser, first marking the ad controller so that coming back from
    /// the share target shows no interstitial.
    /// </summary>
    public static void ShareThroughChooser(World world, string subject, string text)
    {
        if (AdController.Of(world) is { } ads) ads.onShareTouch = true;
        world.GetService<IShareSheet>()?.Share(subject, text, Texts.Get(CHOOSER_TITLE));
    }
}
