/*
 * Presses the home scene's link buttons on a test host, then reads the toast, the clipboard and
 * the list of opened links. The host's LinksOpen switch decides whether a link opens or is copied
 * with a toast. The double-click test clicks at screen positions instead of calling Press, so
 * repeats arrive as pointer input and meet the REPEAT_SECONDS limit.
 */
using Quibbly.Engine.Drawing;
using Quibbly.Progress;
using static Quibbly.Tests.Progress.ProgressScenes;

namespace Quibbly.Tests.Progress;

/// <summary>A link that no browser takes is copied, and the player is told so; a double click opens it once.</summary>
public sealed class LinkToastTests
{
    [Theory]
    [InlineData("Privacy")]
    [InlineData("MoreGames")]
    public void Without_a_browser_a_home_link_is_copied_and_told(string button)
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.App.LinksOpen = false;
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        host.World.FindObject(button)!.GetBehaviour<UIButton>()!.Press();
        host.Step();
        Assert.True(Toast.Current!.Showing);
        Assert.Equal(LinkActions.NO_BROWSER_COPIED, Toast.Current.Text);
        // A link that did not open is still listed in OpenedUrls, so the last entry there is the
        // text the clipboard must hold.
        Assert.Equal(host.App.OpenedUrls[^1], host.App.Clipboard);

        // The extra 0.1 seconds carries the clock past the end of the toast, not just up to it.
        host.StepSeconds(Toast.SHOW_SECONDS + 0.1f);
        Assert.False(Toast.Current.Showing);
    }

    [Fact]
    public void An_opened_link_says_nothing()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        host.World.FindObject("Privacy")!.GetBehaviour<UIButton>()!.Press();
        host.Step();
        Assert.False(Toast.Current!.Showing);
        Assert.Null(host.App.Clipboard);
    }

    [Fact]
    public void A_double_click_on_a_link_opens_it_once()
    {
        var host = Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow("HomeScene");
        host.StepSeconds(1.6f);
        var privacy = host.World.FindObject("Privacy")!.GetBehaviour<UIElement>()!.ScreenCentre;
        var more = host.World.FindObject("MoreGames")!.GetBehaviour<UIElement>()!.ScreenCentre;

        host.QuickClick(privacy);
        host.QuickClick(privacy);
        // Both clicks are worked through before the list is read, so a second opening would show
        // in it.
        host.Step(4);
        Assert.Equal([GameLinks.PrivacyPolicy], host.App.OpenedUrls);

        // Another link at once is its own press; the same one later is a new one.
        host.QuickClick(more);
        host.Step(2);
        host.StepSeconds(LinkActions.REPEAT_SECONDS);
        host.QuickClick(privacy);
        host.Step(2);
        Assert.Equal([GameLinks.PrivacyPolicy, GameLinks.MoreGames, GameLinks.PrivacyPolicy], host.App.OpenedUrls);
    }
}
