using Quibbly.Engine.Drawing;
using Quibbly.Progress;
using static Quibbly.Tests.Progress.ProgressScenes;

namespace Quibbly.Tests.Progress;

/// <summary>A link that no browser takes is copied, and the player is told so.</summary>
public sealed class LinkToastTests
{
    [Theory]
    [InlineData("Privacy")]
    [InlineData("MoreGames")]
    public void Without_a_browser_a_home_link_is_copied_and_told(string button)
    {
        var host = Host();
        host.App.LinksOpen = false;
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        host.World.FindObject(button)!.GetBehaviour<UIButton>()!.Press();
        host.Step();
        Assert.True(Toast.Current!.Showing);
        Assert.Equal(LinkActions.NO_BROWSER_COPIED, Toast.Current.Text);
        Assert.Equal(host.App.OpenedUrls[^1], host.App.Clipboard);

        host.StepSeconds(Toast.SHOW_SECONDS + 0.1f);
        Assert.False(Toast.Current.Showing);
    }

    [Fact]
    public void An_opened_link_says_nothing()
    {
        var host = Host();
        host.World.LoadSceneNow("HomeScene");
        host.Step();
        host.World.FindObject("Privacy")!.GetBehaviour<UIButton>()!.Press();
        host.Step();
        Assert.False(Toast.Current!.Showing);
        Assert.Null(host.App.Clipboard);
    }
}
