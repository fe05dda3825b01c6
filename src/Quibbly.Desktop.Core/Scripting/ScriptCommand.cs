using System.Numerics;
using Quibbly.Engine.Input;

namespace Quibbly.Desktop.Scripting;

/// <summary>One step of a script, with the line of the file it came from (for messages).</summary>
public sealed record ScriptCommand(ScriptVerb Verb, int Line)
{
    /// <summary>Reference coordinates of the frame: 480 x 800, origin bottom left, y up.</summary>
    public Vector2 Point { get; init; }

    /// <summary>Where a drag ends, in the same coordinates.</summary>
    public Vector2 To { get; init; }

    public Key Key { get; init; }
    public int Frames { get; init; }
    public string Text { get; init; } = "";

    /// <summary>The whole input of the frame a <see cref="ScriptVerb.Frame"/> step names, when it gives one.</summary>
    public InputFrame? Input { get; init; }

    /// <summary>The command-line words of an <see cref="ScriptVerb.Options"/> step.</summary>
    public IReadOnlyList<string> Words { get; init; } = [];

    public float Number { get; init; }

    /// <summary>The app went to the background (the window was minimised) and came back just before this frame.</summary>
    public bool Away { get; init; }

    /// <summary>The window lost the focus just before this frame.</summary>
    public bool Unfocused { get; init; }
}
