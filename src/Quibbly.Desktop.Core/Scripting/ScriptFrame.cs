using Quibbly.Engine.Input;

namespace Quibbly.Desktop.Scripting;

/// <summary>What a script does in one frame: its input, the screenshots to take once drawn, and whether it is over.</summary>
public sealed class ScriptFrame
{
    private InputFrame _input;

    public ref InputFrame Input => ref _input;
    public List<string> Screenshots { get; } = new();
    public bool Finished { get; set; }

    /// <summary>Before this frame the app goes to the background and comes back, as a minimised and restored window does.</summary>
    public bool Away { get; set; }

    /// <summary>Before this frame the window loses the focus, as when another window is raised over it.</summary>
    public bool Unfocused { get; set; }

    /// <summary>Why the script failed (an expected line never came); the run then ends unsuccessfully.</summary>
    public string? Failure { get; set; }
}
