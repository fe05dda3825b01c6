using Quibbly.Engine.Platform;

namespace Quibbly.Desktop.Logging;

/// <summary>
/// The desktop's diagnostic log: every line goes to this run's log file and, when asked (--verbose), to
/// standard output; the last lines are kept for a crash report. Notices are the few lines a player should
/// see in the terminal even without --verbose. Lines may come from the audio thread, so writes are locked.
/// </summary>
public sealed class GameLog : IDiagnosticLog, IDisposable
{
    public const int TailLength = 200;

    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter? _echo;
    private readonly TextWriter _notices;
    private readonly Queue<string> _tail = new();
    private bool _closed;
    private bool _fileFailed;

    /// <param name="file">This run's log file; null keeps no file.</param>
    /// <param name="echo">Where every line is also printed (standard output with --verbose), or null.</param>
    /// <param name="notices">Where notices go when lines are not echoed (standard error).</param>
    public GameLog(StreamWriter? file, TextWriter? echo, TextWriter notices)
    {
        _file = file;
        _echo = echo;
        _notices = notices;
    }

    /// <summary>Opens this run's file in the data folder after moving the older runs along; without a writable folder, logs to no file.</summary>
    public static GameLog Open(string dataFolder, bool verbose, out string? problem)
    {
        problem = null;
        StreamWriter? file = null;
        try
        {
            var path = LogFiles.Rotate(dataFolder);
            // Created new: the name was freed by the rotation, so anything standing there now (a planted link) is refused, not followed.
            file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"No log file: {e.Message}";
        }
        return new GameLog(file, verbose ? Console.Out : null, Console.Error);
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (!_closed && !_fileFailed) WriteToFile(line);
            _echo?.WriteLine(line);
            if (_tail.Count == TailLength) _tail.Dequeue();
            _tail.Enqueue(line);
        }
    }

    /// <summary>A full disk or a lost folder ends the file, never the game: later lines still reach the terminal and a crash report.</summary>
    private void WriteToFile(string line)
    {
        try
        {
            _file?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _notices.WriteLine($"The log file stopped: {e.Message}");
        }
    }

    /// <summary>A line for the log that the player also sees in the terminal.</summary>
    public void Notice(string line)
    {
        Write(line);
        if (_echo is not null) return;
        lock (_gate) _notices.WriteLine(line);
    }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> Tail()
    {
        lock (_gate) return _tail.ToArray();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            try
            {
                _file?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The last buffered lines could not be written; the run is over anyway.
            }
        }
    }
}
