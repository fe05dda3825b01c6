using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;

namespace Quibbly.Ads;

/// <summary>
/// A full-screen ad or the share sheet taking over the screen. To the game that is the app going to the
/// background and coming back when it closes, as it is on a phone, where ads and share targets are other apps.
/// </summary>
public sealed class ScreenTakeover(World world)
{
    public bool Active { get; private set; }

    public void Begin()
    {
        if (Active) return;
        Active = true;
        world.GetService<AppLifecycle>()?.ReportBackground();
    }

    public void End()
    {
        if (!Active) return;
        Active = false;
        world.GetService<AppLifecycle>()?.ReportReturn();
    }
}
