using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;

namespace Quibbly.Ads;

/// <summary>The share buttons' handlers: the invitation with the store link, or the store link alone.</summary>
public sealed class NativeShare : Behaviour
{
    public string ScreenshotName = "screenshot.png";
    public string Sharelink = "";
    public string shareText = "Play with me with new free game Quibbly! ";
    public string gameLink = "Download the game on play store at " + Progress.GameLinks.StorePage(QuibblyGame.PackageIdentifier);
    public string subject = "Quibbly!";

    protected override void Start()
    {
        var app = World.Application;
        Sharelink = ShareMessage.StoreLink(app);
        shareText = ShareMessage.SHARE_TEXT + app.ProductName;
        gameLink = ShareMessage.GAME_LINK + Sharelink;
        subject = app.ProductName;
    }

    public void onShareTouched() => ShareMessage.ShareThroughChooser(World, subject, ShareMessage.Invitation(World.Application));

    /// <summary>The store link alone, straight to the share targets; coming back from it is an ordinary return.</summary>
    public void Generalshare(string subject) => World.GetService<IShareSheet>()?.Share(subject, Sharelink, null);

    public void ShareScreenshotWithText()
    {
        World.Log.Write("ShareScreenshotWithText");
        Generalshare("");
    }
}
