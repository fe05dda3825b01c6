using System.Numerics;
using Quibbly.Autoplay;
using Quibbly.Engine.Input;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// Plays a script frame by frame: each call gives the input of the next frame. An expected log line is
/// looked for among the lines written since the previous expectation was met. Each autoplay step gets a fresh
/// autoplayer from <paramref name="startAutoplay"/>, made on the game the script drives; a digest step calls
/// <paramref name="logDigest"/>, which writes the run's digest into the log.
/// </summary>
public sealed class ScriptPlayer(IEnumerable<ScriptCommand> commands, Func<Autoplayer>? startAutoplay = null, Action? logDigest = null)
{
    private IEnumerator<ScriptCommand>? _steps;
    private ScriptCommand? _current;
    private readonly ScriptFrame _frame = new();
    private int _waitLeft;
    private int _expectLeft = -1;
    private int _logSearchFrom;
    private Autoplayer? _autoplayer;
    private int _autoplayLeft;
    private Vector2 _pointer = new(-1, -1);
    private bool _down;
    private GamepadFrame _pad;
    private int _frameNumber;
    private int _dragStep;

    /// <summary>The input for the next frame, given the log as it stands now.</summary>
    public ScriptFrame Next(IReadOnlyList<string> log)
    {
        _frame.Screenshots.Clear();
        _frame.Input = default;
        _frame.Away = false;
        _frame.Unfocused = false;
        while (!_frame.Finished && _frame.Failure is null)
        {
            if (_waitLeft > 0)
            {
                _waitLeft--;
                break;
            }
            if (Current() is not { } command)
            {
                // Screenshots asked for last still need a frame drawn; the script ends after it.
                _frame.Finished = _frame.Screenshots.Count == 0;
                break;
            }
            if (Perform(command, log)) break;
        }
        _frame.Input.PointerPosition = _pointer;
        _frame.Input.PointerIsDown = _down;
        _frame.Input.Gamepad = _pad;
        if (!_frame.Finished && _frame.Failure is null) _frameNumber++;
        return _frame;
    }

    /// <summary>The step at hand, read when first asked for; null at the end (or when the file turned out unreadable).</summary>
    private ScriptCommand? Current()
    {
        if (_current is not null) return _current;
        _steps ??= commands.GetEnumerator();
        try
        {
            _current = _steps.MoveNext() ? _steps.Current : null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // The file was checked whole before the run; it changed or broke since.
            _frame.Failure = e.Message;
        }
        return _current;
    }

    private void Advance() => _current = null;

    /// <summary>Does one step; true when it uses up this frame.</summary>
    private bool Perform(ScriptCommand command, IReadOnlyList<string> log)
    {
        switch (command.Verb)
        {
            case ScriptVerb.Press:
                _pointer = command.Point;
                _down = true;
                break;
            case ScriptVerb.Move:
                _pointer = command.Point;
                break;
            case ScriptVerb.Release:
                _down = false;
                break;
            case ScriptVerb.Drag:
                return Drag(command);
            case ScriptVerb.Key:
                _frame.Input.KeysPressed.Add(command.Key);
                break;
            case ScriptVerb.Wait:
                Advance();
                if (command.Frames == 0) return false;
                _waitLeft = command.Frames - 1;
                return true;
            case ScriptVerb.Screenshot:
                _frame.Screenshots.Add(command.Text);
                Advance();
                return false;
            case ScriptVerb.Expect:
                return Expect(command, log);
            case ScriptVerb.Autoplay:
                return Autoplay(command);
            case ScriptVerb.Quit:
                _steps = Enumerable.Empty<ScriptCommand>().GetEnumerator();
                _current = null;
                return false;
            case ScriptVerb.Frame:
                return Frame(command);
            case ScriptVerb.Digest:
                if (logDigest is null)
                {
                    _frame.Failure = $"Script line {command.Line}: digest needs a game to look at.";
                    return true;
                }
                logDigest();
                Advance();
                return false;
            case ScriptVerb.Options or ScriptVerb.Dpi or ScriptVerb.Stored:
                // Read before the run started.
                Advance();
                return false;
            case ScriptVerb.Crash:
                throw new InvalidOperationException($"Script line {command.Line}: the script asked for a crash.");
        }
        Advance();
        return true;
    }

    /// <summary>One frame of a drag: the press, each step of the way, then the release.</summary>
    private bool Drag(ScriptCommand command)
    {
        var step = _dragStep++;
        if (step == 0) (_pointer, _down) = (command.Point, true);
        else if (step <= command.Frames) _pointer = Vector2.Lerp(command.Point, command.To, (float)step / command.Frames);
        else
        {
            _down = false;
            _dragStep = 0;
            Advance();
        }
        return true;
    }

    private bool Frame(ScriptCommand command)
    {
        if (_frameNumber < command.Frames) return true;
        if (_frameNumber > command.Frames)
        {
            _frame.Failure = $"Script line {command.Line}: frame {command.Frames} has passed (this is frame {_frameNumber}).";
            return true;
        }
        Advance();
        if (command.Input is not { } input) return false;
        _pointer = input.PointerPosition;
        _down = input.PointerIsDown;
        _pad = input.Gamepad;
        _frame.Away = command.Away;
        _frame.Unfocused = command.Unfocused;
        _frame.Input.PointerChanges = input.PointerChanges;
        _frame.Input.Wheel = input.Wheel;
        _frame.Input.KeysPressed = input.KeysPressed;
        return true;
    }

    private bool Autoplay(ScriptCommand command)
    {
        if (_autoplayer is null)
        {
            if (startAutoplay is null)
            {
                _frame.Failure = $"Script line {command.Line}: autoplay needs a game to play.";
                return true;
            }
            _autoplayer = startAutoplay();
            _autoplayLeft = command.Frames;
        }
        if (_autoplayLeft == 0 || Autoplayer.LevelOver)
        {
            // A drag cut short by the end of the level lets go.
            _autoplayer = null;
            _down = false;
            Advance();
            return false;
        }
        _autoplayLeft--;
        (_pointer, _down) = _autoplayer.Next();
        return true;
    }

    private bool Expect(ScriptCommand command, IReadOnlyList<string> log)
    {
        for (var i = _logSearchFrom; i < log.Count; i++)
        {
            if (log[i] != command.Text) continue;
            _logSearchFrom = i + 1;
            _expectLeft = -1;
            Advance();
            return false;
        }
        if (_expectLeft < 0) _expectLeft = command.Frames;
        if (_expectLeft == 0)
        {
            _frame.Failure = $"Script line {command.Line}: expected the log line \"{command.Text}\", it did not come within {command.Frames} frames.";
            return true;
        }
        _expectLeft--;
        return true;
    }
}
