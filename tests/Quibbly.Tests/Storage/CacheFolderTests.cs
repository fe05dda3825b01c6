/*
 * Checks that XDG_CACHE_HOME counts only when it is an absolute path and that .cache under HOME is
 * used otherwise, with a dictionary standing in for the environment.
 */
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

public sealed class CacheFolderTests
{
    [Theory]
    [InlineData("/x/cache", "/home/p", "/x/cache/Quibbly")]
    [InlineData("relative/cache", "/home/p", "/home/p/.cache/Quibbly")]
    [InlineData(null, "/home/p", "/home/p/.cache/Quibbly")]
    public void The_cache_folder_follows_the_xdg_rules(string? cacheHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome, ["HOME"] = home };
        Assert.Equal(expected, CacheFolder.Choose("Quibbly", name => environment.GetValueOrDefault(name), isLinux: true));
    }
}
