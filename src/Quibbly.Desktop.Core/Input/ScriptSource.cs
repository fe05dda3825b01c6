using Quibbly.Desktop.Scripting;

namespace Quibbly.Desktop.Input;

/// <summary>A script or a replay plays the frames, reading the log for the lines it waits for.</summary>
public sealed class ScriptSource(ScriptPlayer script, IReadOnlyList<string> log) : IFrameSource
{
    public FrameTurn NextFrame(in FrameContext frame)
    {
        var step = script.Next(log);
        if (step.Failure is { } failure) return new FrameTurn { Failure = failure };
        if (step.Finished) return FrameTurn.Over;
        return new FrameTurn { Input = step.Input, Unfocused = step.Unfocused, Away = step.Away, Screenshots = step.Screenshots };
    }

    /// <summary>
    /// The game quit while the script had steps left: those that take no frame (a replay's closing digest and
    /// its expectation) still run, and may fail it.
    /// </summary>
    public string? RunEnded(bool gameQuit) => gameQuit ? script.Next(log).Failure : null;
}
