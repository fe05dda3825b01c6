namespace Quibbly.Desktop.Scripting;

/// <summary>The single steps a script is broken into; taps, drags and waits become several of these.</summary>
public enum ScriptVerb
{
    /// <summary>The pointer goes down at a point; takes one frame.</summary>
    Press,

    /// <summary>The pointer moves to a point; takes one frame.</summary>
    Move,

    /// <summary>The pointer comes up; takes one frame.</summary>
    Release,

    /// <summary>
    /// The pointer goes down at <see cref="ScriptCommand.Point"/>, moves evenly to <see cref="ScriptCommand.To"/> over
    /// <see cref="ScriptCommand.Frames"/> frames and comes up; takes those frames and one more at each end.
    /// </summary>
    Drag,

    /// <summary>A key is pressed; takes one frame.</summary>
    Key,

    /// <summary>Frames pass with nothing new; takes <see cref="ScriptCommand.Frames"/> frames.</summary>
    Wait,

    /// <summary>The window is saved to a file after this frame is drawn; takes no frame.</summary>
    Screenshot,

    /// <summary>A log line must appear within some frames; takes as long as it takes to appear.</summary>
    Expect,

    /// <summary>
    /// The game's autoplayer plays for at most <see cref="ScriptCommand.Frames"/> frames, ending early once the level is
    /// won or lost; takes as long as it plays.
    /// </summary>
    Autoplay,

    /// <summary>The script ends here.</summary>
    Quit,

    /// <summary>
    /// Waits until the frame numbered <see cref="ScriptCommand.Frames"/> (the script's first frame is 0); with an
    /// <see cref="ScriptCommand.Input"/>, that is the whole input of the frame, and pointer and pad hold it after.
    /// Takes the frame when it gives an input, else none.
    /// </summary>
    Frame,

    /// <summary>The log gets a line with the digest of the run as it stands (board, score, stored settings); takes no frame.</summary>
    Digest,

    /// <summary>The command-line options the run starts with (a recorded seed and level); read before the run.</summary>
    Options,

    /// <summary>The screen's dots per inch the run starts with; read before the run.</summary>
    Dpi,

    /// <summary>The stored settings the run starts from (the settings file, base64); read before the run.</summary>
    Stored,

    /// <summary>An error is thrown out of the frame loop, as a fault in the game would be: tries the crash report.</summary>
    Crash,
}
