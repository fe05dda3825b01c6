using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>Opening a link from a button: when no browser takes it, the link goes to the clipboard and the player is told.</summary>
public static class LinkActions
{
    public const string NO_BROWSER_COPIED = "No browser found — link copied";
    public const string NO_BROWSER = "No browser found";

    public static void Open(World world, string url)
    {
        if (world.Application.OpenUrl(url)) return;
        Toast.Say(world, world.Application.SetClipboard(url) ? NO_BROWSER_COPIED : NO_BROWSER);
    }
}
