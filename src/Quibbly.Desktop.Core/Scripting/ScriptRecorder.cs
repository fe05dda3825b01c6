using System.Globalization;
using Quibbly.Diagnostics;
using Quibbly.Engine.Input;
using Quibbly.Engine.Storage;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// Writes a run as a script that plays it back (--record): how it started (seed, level, dots per inch, the
/// stored settings), then every frame whose input changed, and at the end the digest the replay must reach.
/// Lines are written as they come, so a run that crashed still leaves its replay up to the crash. A file that cannot be
/// written (a full disk, a file that takes no writes) stops the recording, never the game: <see cref="TakeStopped"/>
/// says why, once, and the run goes on unrecorded.
/// </summary>
public sealed class ScriptRecorder(TextWriter writer, Stream? file = null) : IDisposable
{
    /// <summary>A recorder into a new or emptied file. Unbuffered below the writer, so no failed bytes wait in the file's buffer.</summary>
    public static ScriptRecorder Open(string path)
    {
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        return new ScriptRecorder(new StreamWriter(file) { AutoFlush = true }, file);
    }

    private bool _stopped;
    private string? _untold;
    private int _frame;
    private InputFrame _held = new() { PointerPosition = new(-1, -1) };
    private bool _away;
    private bool _unfocused;

    /// <param name="day">The options that fix the game's date ("--today D", or "--daily-date D"), so a replay on another day sees the same daily challenge.</param>
    public void Begin(string version, int seed, int? level, float dpi, IReadOnlyDictionary<string, SettingValue> stored, DateTime utcNow, string? day = null) => Write(() =>
    {
        writer.WriteLine($"# A recorded run of {QuibblyGame.ProductName} {version}, {utcNow.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} UTC.");
        writer.WriteLine("# Play it back with: Quibbly --script THIS-FILE (it ends by checking the run's digest).");
        writer.WriteLine((level is { } n ? Invariant($"options --seed {seed} --level {n}") : Invariant($"options --seed {seed}")) + (day is null ? "" : " " + day));
        writer.WriteLine("dpi " + dpi.ToString("R", CultureInfo.InvariantCulture));
        writer.WriteLine("stored " + ReplayStart.WriteStored(stored));
    });

    /// <summary>Why the recording stopped, the first time it is asked after it did; else null.</summary>
    public string? TakeStopped()
    {
        var reason = _untold;
        _untold = null;
        return reason;
    }

    /// <summary>The app went to the background and came back before the next frame.</summary>
    public void CameBack() => _away = true;

    /// <summary>The window lost the focus before the next frame.</summary>
    public void LostFocus() => _unfocused = true;

    /// <summary>The input the world steps with in the next frame.</summary>
    public void Frame(in InputFrame input)
    {
        if (Changed(input))
        {
            var line = Invariant($"frame {_frame} ") + InputLine.Write(input) + (_unfocused ? " unfocused" : "") + (_away ? " away" : "");
            Write(() => writer.WriteLine(line));
        }
        _held = input;
        _away = _unfocused = false;
        _frame++;
    }

    /// <summary>The run is over, standing where <paramref name="digest"/> says.</summary>
    public void End(string digest) => Write(() =>
    {
        writer.WriteLine(Invariant($"frame {_frame}"));
        writer.WriteLine("digest");
        writer.WriteLine($"expect \"{RunDigest.LogPrefix}{digest}\" 0");
        writer.Flush();
    });

    private void Write(Action write)
    {
        if (_stopped) return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _stopped = true;
            _untold = e.Message;
            Close();
        }
    }

    private bool Changed(in InputFrame input) =>
        _frame == 0 || _away || _unfocused || input.PointerPosition != _held.PointerPosition || input.PointerIsDown != _held.PointerIsDown || input.PointerChanges != 0 || input.Wheel != 0
        || !input.KeysPressed.IsEmpty || !SamePad(input.Gamepad, _held.Gamepad);

    private static bool SamePad(in GamepadFrame a, in GamepadFrame b) =>
        a.Connected == b.Connected && a.Held == b.Held && a.LeftStick == b.LeftStick && a.RightStick == b.RightStick;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Close();

    /// <summary>Lets the file go; what could not be written any more is dropped with it.</summary>
    private void Close()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _stopped = true;
            _untold ??= e.Message;
        }
        finally
        {
            file?.Dispose();
        }
    }
}
