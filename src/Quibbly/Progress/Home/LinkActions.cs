using Quibbly.Engine.Core;
using Quibbly.Language;

namespace Quibbly.Progress;

/// <summary>
/// Opening a link (or the progress folder) from a button: when no browser (or file manager) takes it, the link (or the
/// folder's path) goes to the clipboard and the player is told. A second press of the same button within a moment (a double click, out of the desktop's habit)
/// opens nothing more: each press would be another browser tab or file manager window.
/// </summary>
public static class LinkActions
{
    public static readonly string NO_BROWSER_COPIED = Texts.Marked("No browser found — link copied");
    public static readonly string NO_BROWSER = Texts.Marked("No browser found");
    public static readonly string NO_FILE_MANAGER_COPIED = Texts.Marked("No file manager found — path copied");
    public static readonly string NO_FILE_MANAGER = Texts.Marked("No file manager found");

    /// <summary>Real seconds in which the same link asked again is the same press.</summary>
    public const float REPEAT_SECONDS = 1f;

    private const string DataFolder = "the progress folder";

    /// <summary>The link a world opened last, and when.</summary>
    private sealed class LastOpened
    {
        public string? What;
        public double At;
    }

    public static void Open(World world, string url)
    {
        if (Repeated(world, url)) return;
        if (world.Application.OpenUrl(url)) return;
        Toast.Say(world, world.Application.SetClipboard(url) ? NO_BROWSER_COPIED : NO_BROWSER);
    }

    public static void OpenDataFolder(World world)
    {
        var app = world.Application;
        if (Repeated(world, DataFolder) || app.OpenDataFolder()) return;
        Toast.Say(world, app.DataFolder is { } path && app.SetClipboard(path) ? NO_FILE_MANAGER_COPIED : NO_FILE_MANAGER);
    }

    private static bool Repeated(World world, string what)
    {
        var last = world.Own<LastOpened>();
        var now = world.Clock.UnscaledTime;
        if (last.What == what && now - last.At < REPEAT_SECONDS) return true;
        last.What = what;
        last.At = now;
        return false;
    }
}
