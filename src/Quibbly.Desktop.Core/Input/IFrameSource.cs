namespace Quibbly.Desktop.Input;

/// <summary>
/// Where a run's frames come from: the player at the window, a script or a replay, or one of the probes. The
/// window loop asks it for each frame's input and whether the run is finished or failed, and otherwise only
/// steps the world, shows its frame and keeps the pace.
/// </summary>
public interface IFrameSource
{
    /// <summary>Every frame, before the window's state is followed, minimised or not; false ends the run.</summary>
    bool BeforeWindow() => true;

    /// <summary>The input of a frame the world is about to play (never asked while the window is minimised).</summary>
    FrameTurn NextFrame(in FrameContext frame);

    /// <summary>The frame was stepped and shown at these costs.</summary>
    void Shown(in FrameCosts costs)
    {
    }

    /// <summary>The run is over (<paramref name="gameQuit"/> when the game itself quit): writes what was measured; why the run failed, or null.</summary>
    string? RunEnded(bool gameQuit) => null;

    /// <summary>Seconds until the source has something to do of its own accord, for a loop that sleeps on a still screen.</summary>
    double SecondsUntilDue => double.PositiveInfinity;

    /// <summary>The source writes a measurement of its own, in place of the run's frame-time summary.</summary>
    bool Measures => false;
}
