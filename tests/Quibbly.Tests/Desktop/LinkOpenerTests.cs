/*
 * Checks what LinkOpener makes of a link or a folder path: a start info for the platform's
 * launcher, or null for a refusal. The tests only build and inspect that start info, so no browser
 * or file manager is started. The platform is an argument, so the Windows and macOS launchers are
 * checked on whichever system runs the tests. The last test ties the Linux launcher to the
 * package's control file.
 */
using Quibbly.Desktop.Platform;

namespace Quibbly.Tests.Desktop;

public class LinkOpenerTests
{
    [Theory]
    [InlineData(DesktopPlatform.Linux, "xdg-open")]
    [InlineData(DesktopPlatform.MacOS, "open")]
    [InlineData(DesktopPlatform.Windows, "explorer.exe")]
    public void Passes_the_link_as_one_argument_without_a_shell(DesktopPlatform platform, string launcher)
    {
        var info = LinkOpener.StartInfoFor("https://example.com/a b?x=1;rm -rf ~&y=$(id)", platform)!;

        Assert.Equal(launcher, info.FileName);
        Assert.False(info.UseShellExecute);
        var argument = Assert.Single(info.ArgumentList);
        // Only the spaces are escaped. The ; & and $( ) arrive as typed, so the link stays whole
        // because it is a single argument that no shell parses.
        Assert.StartsWith("https://example.com/a%20b?x=1;rm%20-rf%20~&y=$(id)", argument);
    }

    [Theory]
    [InlineData("http://example.com")]
    [InlineData("mailto:hello@example.com")]
    public void Opens_web_and_mail_links(string url) => Assert.NotNull(LinkOpener.StartInfoFor(url, DesktopPlatform.Linux));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("https://example.com/\nsecond")]
    [InlineData("")]
    public void Refuses_everything_else(string url) => Assert.Null(LinkOpener.StartInfoFor(url, DesktopPlatform.Linux));

    [Fact]
    public void A_folder_goes_to_the_launcher_as_one_file_link_that_no_option_or_shell_can_read_into()
    {
        var info = LinkOpener.StartInfoForFolder("/home/a b/-x;$(id)/Quibbly", DesktopPlatform.Linux)!;
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("file:///home/a%20b/-x;$(id)/Quibbly", Assert.Single(info.ArgumentList));
    }

    [Theory]
    [InlineData("Quibbly")]
    [InlineData("--help")]
    [InlineData("/home/a\nb")]
    [InlineData("")]
    public void A_folder_that_is_not_an_absolute_path_is_not_opened(string path) =>
        Assert.Null(LinkOpener.StartInfoForFolder(path, DesktopPlatform.Linux));

    // On Linux links and the folder button go through xdg-open; the package has to bring it along (it is
    // recommended, not required: without it a link is copied to the clipboard instead).
    [Fact]
    public void The_package_recommends_what_provides_the_linux_launcher()
    {
        Assert.Equal("xdg-open", LinkOpener.StartInfoFor("https://example.com", DesktopPlatform.Linux)!.FileName);
        // Single throws unless exactly one line starts with the field name, so the list has to
        // stay on one line. Entries are compared whole after trimming.
        var recommends = File.ReadLines(RepositoryFiles.PathOf("packaging", "linux", "control"))
            .Single(line => line.StartsWith("Recommends:", StringComparison.Ordinal))["Recommends:".Length..]
            .Split(',', StringSplitOptions.TrimEntries);
        Assert.Contains("xdg-utils", recommends);
    }
}
