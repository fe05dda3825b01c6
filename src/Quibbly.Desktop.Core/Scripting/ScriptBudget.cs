namespace Quibbly.Desktop.Scripting;

/// <summary>
/// Keeps a script within what one run may cost, as its lines are read: all its game time together (the longest each
/// step can take) and the screenshots it takes.
/// </summary>
public sealed class ScriptBudget
{
    private long _frames;
    private int _screenshots;

    /// <summary>Counts the steps added from <paramref name="from"/> on; why they go over the bounds, or null.</summary>
    public string? Add(IReadOnlyList<ScriptCommand> commands, int from)
    {
        for (var i = from; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Verb)
            {
                case ScriptVerb.Screenshot:
                    if (++_screenshots > ScriptParser.MaxScreenshots) return $"a script takes at most {ScriptParser.MaxScreenshots} screenshots.";
                    break;
                case ScriptVerb.Frame:
                    // A recorded frame is a moment of the run, not a time added to it.
                    _frames = Math.Max(_frames, command.Frames);
                    break;
                default:
                    _frames += Cost(command);
                    break;
            }
            if (_frames > ScriptParser.MaxFrames) return $"a script may take at most {ScriptParser.MaxSeconds / 60} minutes of game time in all.";
        }
        return null;
    }

    /// <summary>The most frames a step can take.</summary>
    private static long Cost(ScriptCommand command) => command.Verb switch
    {
        ScriptVerb.Wait or ScriptVerb.Expect or ScriptVerb.Autoplay => command.Frames,
        ScriptVerb.Drag => command.Frames + 2L,
        ScriptVerb.Press or ScriptVerb.Move or ScriptVerb.Release or ScriptVerb.Key => 1,
        _ => 0,
    };
}
