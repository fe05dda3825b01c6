using System.Numerics;
using Quibbly.Engine.Input;

namespace Quibbly.Desktop.Scripting;

/// <summary>One step of a script, with the line of the file it came from (for messages).</summary>
public sealed record ScriptCommand(ScriptVerb Verb, int Line)
{
    /// <summary>Reference coordinates of the frame: 480 x 800, origin bottom left, y up.</summary>
    public Vector2 Point { get; init; }

    public Key Key { get; init; }
    public int Frames { get; init; }
    public string Text { get; init; } = "";
}
