using System.Diagnostics;

namespace Quibbly.Desktop.Platform;

/// <summary>
/// Opens web and mail links, and the game's own folder, with the system's launcher. The link goes to the launcher
/// as one argument, never through a shell; only http, https and mailto links and absolute folder paths (as file
/// links) are passed on.
/// </summary>
public static class LinkOpener
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>How to start the launcher for this link, or null when the link is not one to open.</summary>
    public static ProcessStartInfo? StartInfoFor(string url, DesktopPlatform platform)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme)) return null;
        if (url.Any(char.IsControl)) return null;
        return Launch(uri, platform);
    }

    /// <summary>How to show a folder in the file manager: an absolute path, handed over as a file link; null for anything else.</summary>
    public static ProcessStartInfo? StartInfoForFolder(string path, DesktopPlatform platform)
    {
        if (!Path.IsPathFullyQualified(path) || path.Any(char.IsControl)) return null;
        return Launch(new Uri(Path.GetFullPath(path)), platform);
    }

    private static ProcessStartInfo Launch(Uri uri, DesktopPlatform platform)
    {
        var launcher = platform switch
        {
            DesktopPlatform.Windows => "explorer.exe",
            DesktopPlatform.MacOS => "open",
            _ => "xdg-open",
        };
        var info = new ProcessStartInfo(launcher) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <summary>Starts the launcher; false when the link was refused or the launcher could not start.</summary>
    public static bool Open(string url, Action<string> log)
    {
        var info = StartInfoFor(url, CurrentPlatform);
        if (info is null)
        {
            log($"Link not opened: only http, https and mailto links are allowed ({url}).");
            return false;
        }
        return Start(info, log);
    }

    /// <summary>Shows an existing folder in the file manager; false when it is not one or the launcher could not start.</summary>
    public static bool OpenFolder(string path, Action<string> log)
    {
        var info = Directory.Exists(path) ? StartInfoForFolder(path, CurrentPlatform) : null;
        if (info is null)
        {
            log($"Folder not opened: {path} is not a folder.");
            return false;
        }
        return Start(info, log);
    }

    private static bool Start(ProcessStartInfo info, Action<string> log)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log($"Link not opened: {e.Message}");
            return false;
        }
    }

    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;
}
