using Quibbly.Engine.Core;

namespace Quibbly.Progress;

/// <summary>
/// Opening a link (or the progress folder) from a button: when no browser takes it, the link goes to the clipboard and
/// the player is told. A second press of the same button within a moment (a double click, out of the desktop's habit)
/// opens nothing more: each press would be another browser tab or file manager window.
/// </summary>
public static class LinkActions
{
    public const string NO_BROWSER_COPIED = "No browser found — link copied";
    public const string NO_BROWSER = "No browser found";

    /// <summary>Real seconds in which the same link asked again is the same press.</summary>
    public const float REPEAT_SECONDS = 1f;

    private const string DataFolder = "the progress folder";

    private static readonly WorldLocal<(string? What, double At)> LastOpened = new();

    public static void Open(World world, string url)
    {
        if (Repeated(world, url)) return;
        if (world.Application.OpenUrl(url)) return;
        Toast.Say(world, world.Application.SetClipboard(url) ? NO_BROWSER_COPIED : NO_BROWSER);
    }

    public static void OpenDataFolder(World world)
    {
        if (!Repeated(world, DataFolder)) world.Application.OpenDataFolder();
    }

    private static bool Repeated(World world, string what)
    {
        ref var last = ref LastOpened.In(world);
        var now = world.Clock.UnscaledTime;
        if (last.What == what && now - last.At < REPEAT_SECONDS) return true;
        last = (what, now);
        return false;
    }
}
