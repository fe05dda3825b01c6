namespace Quibbly.Desktop.Scripting;

/// <summary>
/// Gives a script's steps one at a time as its lines are read, within the bounds of one run (<see cref="ScriptParser"/>):
/// nothing but the line at hand is held, so a script costs the same memory however long it is.
/// </summary>
public sealed class ScriptReader(TextReader text)
{
    private readonly BoundedLineReader _lines = new(text, ScriptParser.MaxLineChars, ScriptParser.MaxChars);
    private readonly ScriptBudget _budget = new();
    private readonly List<ScriptCommand> _pending = new();
    private int _taken;
    private int _line;
    private int _lastFrame = -1;

    /// <summary>The next step, null at the end; or why the line it is on was refused ("Script line N: …").</summary>
    public (ScriptCommand? Command, string? Error) Next()
    {
        while (_taken == _pending.Count)
        {
            _pending.Clear();
            _taken = 0;
            _line++;
            var (line, problem) = _lines.Next();
            if (problem is not null) return (null, $"Script line {_line}: {problem}");
            if (line is null) return (null, null);
            if ((ScriptParser.ReadLine(line, _line, _pending) ?? Check()) is { } error) return (null, $"Script line {_line}: {error}");
        }
        return (_pending[_taken++], null);
    }

    private string? Check()
    {
        if (_pending is [{ Verb: ScriptVerb.Frame } frame, ..])
        {
            if (frame.Frames <= _lastFrame) return $"frame {frame.Frames} comes after frame {_lastFrame}.";
            _lastFrame = frame.Frames;
        }
        return _budget.Add(_pending, 0);
    }
}
