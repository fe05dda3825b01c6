namespace Quibbly.Engine.Storage;

/// <summary>Where the app keeps what it can make again: the platform's cache folder, apart from the player's data.</summary>
public static class CacheFolder
{
    /// <summary>The app's cache folder, found from the given environment variables (not created).</summary>
    public static string Choose(string appFolderName, Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appFolderName, "cache");
        // The XDG rules say a relative XDG_CACHE_HOME is to be ignored.
        var cacheHome = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(cacheHome) && Path.IsPathRooted(cacheHome)) return Path.Combine(cacheHome, appFolderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".cache", appFolderName);
    }
}
