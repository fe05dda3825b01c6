using Quibbly.Desktop.Input;
using Quibbly.Desktop.Probe;
using Quibbly.Engine.Core;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>
/// The still-screen probe: it moves through its stations, minimising and restoring the window for those that ask,
/// points where a station points, and otherwise leaves the frame to the player; it writes its report at the end.
/// </summary>
internal sealed class IdleProbeSource(IdleProbe probe, World world, Func<long> presentedFrames, PlayerInput player) : IFrameSource
{
    public bool Measures => true;

    public double SecondsUntilDue => probe.SecondsUntilDue;

    public bool BeforeWindow()
    {
        probe.Tick(world, presentedFrames());
        if (probe.WantsMinimised != Raylib.IsWindowMinimized())
        {
            if (probe.WantsMinimised) Raylib.MinimizeWindow();
            else Raylib.RestoreWindow();
        }
        return !probe.Finished;
    }

    public FrameTurn NextFrame(in FrameContext frame) => FrameTurn.Of(player.WithKeysAndPad(probe.Input ?? player.Pointer(frame.Box), frame.Keys));

    public string? RunEnded(bool gameQuit)
    {
        Console.Write(probe.Format());
        return null;
    }
}
