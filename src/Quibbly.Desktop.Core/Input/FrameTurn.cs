using Quibbly.Engine.Input;

namespace Quibbly.Desktop.Input;

/// <summary>One frame as a source gives it: the world's input, what happens to the app first, what the drawn frame is for, or the run's end.</summary>
public readonly record struct FrameTurn
{
    public InputFrame Input { get; init; }

    /// <summary>The run ends before this frame is played.</summary>
    public bool Finished { get; init; }

    /// <summary>Why the run ends unsuccessfully before this frame; null when it goes on or ends well.</summary>
    public string? Failure { get; init; }

    /// <summary>Before this frame the window loses the focus, as when another window is raised over it.</summary>
    public bool Unfocused { get; init; }

    /// <summary>Before this frame the app goes to the background and comes back, as a minimised and restored window does.</summary>
    public bool Away { get; init; }

    /// <summary>Names of the pictures to write of this frame once it is drawn.</summary>
    public IReadOnlyList<string> Screenshots { get; init; }

    /// <summary>The frame is drawn and shown even when it looks like the one on screen (drawing is being measured).</summary>
    public bool DrawnAlways { get; init; }

    public static FrameTurn Over => new() { Finished = true };

    public static FrameTurn Of(InputFrame input) => new() { Input = input };

    /// <summary>The frame is drawn whether or not it changed: to be measured, or read back for a screenshot.</summary>
    public bool MustDraw => DrawnAlways || Screenshots is { Count: > 0 };
}
