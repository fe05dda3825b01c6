using Quibbly.Desktop.Platform;

namespace Quibbly.Tests.Desktop;

public class LinkOpenerTests
{
    [Theory]
    [InlineData(DesktopPlatform.Linux, "xdg-open")]
    [InlineData(DesktopPlatform.MacOS, "open")]
    [InlineData(DesktopPlatform.Windows, "explorer.exe")]
    public void PassesTheLinkAsOneArgumentWithoutAShell(DesktopPlatform platform, string launcher)
    {
        var info = LinkOpener.StartInfoFor("https://example.com/a b?x=1;rm -rf ~&y=$(id)", platform)!;

        Assert.Equal(launcher, info.FileName);
        Assert.False(info.UseShellExecute);
        var argument = Assert.Single(info.ArgumentList);
        Assert.StartsWith("https://example.com/a%20b?x=1;rm%20-rf%20~&y=$(id)", argument);
    }

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("mailto:hello@example.com")]
    public void OpensWebAndMailLinks(string url) => Assert.NotNull(LinkOpener.StartInfoFor(url, DesktopPlatform.Linux));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("https://example.com/\nsecond")]
    [InlineData("")]
    public void RefusesEverythingElse(string url) => Assert.Null(LinkOpener.StartInfoFor(url, DesktopPlatform.Linux));
}
