using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;

namespace Quibbly.Ads;

/// <summary>
/// A full-screen ad or the share sheet taking over the screen. To the game that is the app going to the
/// background and coming back when it closes, as it is on a phone, where ads and share targets are other apps.
/// The game holds still meanwhile (its clock must not run down behind an ad); the panels run on real time.
/// </summary>
public sealed class ScreenTakeover(World world)
{
    private float _heldTimeScale;

    public bool Active { get; private set; }

    public void Begin()
    {
        if (Active) return;
        Active = true;
        _heldTimeScale = world.Clock.TimeScale;
        world.Clock.TimeScale = 0;
        world.GetService<AppLifecycle>()?.ReportBackground(this);
    }

    public void End()
    {
        if (!Active) return;
        Active = false;
        if (world.Clock.TimeScale == 0) world.Clock.TimeScale = _heldTimeScale;
        world.GetService<AppLifecycle>()?.ReportReturn(this);
    }
}
