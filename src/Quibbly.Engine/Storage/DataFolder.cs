namespace Quibbly.Engine.Storage;

/// <summary>Where the player's data lives: the folder asked for when given, else the app's folder in the platform's usual place.</summary>
public static class DataFolder
{
    /// <summary>The data folder (created if missing), found from this process's environment.</summary>
    public static string Resolve(string? overrideDir, string appFolderName) =>
        Resolve(overrideDir, appFolderName, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    /// <summary>The data folder (created if missing), found from the given environment variables.</summary>
    public static string Resolve(string? overrideDir, string appFolderName, Func<string, string?> environment, bool isLinux)
    {
        var folder = Path.GetFullPath(ChooseFolder(overrideDir, appFolderName, environment, isLinux));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string ChooseFolder(string? overrideDir, string appFolderName, Func<string, string?> environment, bool isLinux)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return overrideDir;
        if (!isLinux) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appFolderName);

        // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, appFolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", appFolderName);
    }
}
