using System.Collections;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// A script file read afresh, step by step, each time its steps are walked: once to check it whole before the run, then
/// as the run plays it, so memory does not grow with the file. A file that cannot be read twice (a pipe) is kept as its
/// steps after the check, within the same bounds. One walk at a time.
/// </summary>
public sealed class ScriptFile : IEnumerable<ScriptCommand>, IDisposable
{
    private readonly FileStream? _file;
    private readonly List<ScriptCommand>? _kept;

    private ScriptFile(FileStream? file, List<ScriptCommand>? kept, ReplayStart start)
    {
        _file = file;
        _kept = kept;
        Start = start;
    }

    /// <summary>How the recorded run started, as its head says.</summary>
    public ReplayStart Start { get; }

    /// <summary>Opens and checks the script; the file, or the one line that refuses it. Throws IOException or UnauthorizedAccessException when it cannot be read.</summary>
    public static (ScriptFile? File, string? Error) Open(string path)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        try
        {
            var kept = file.CanSeek ? null : new List<ScriptCommand>();
            var start = new List<ScriptCommand>();
            var reader = new ScriptReader(new StreamReader(file, leaveOpen: true));
            while (true)
            {
                var (command, error) = reader.Next();
                if (error is not null)
                {
                    file.Dispose();
                    return (null, error);
                }
                if (command is null) break;
                kept?.Add(command);
                if (command.Verb is ScriptVerb.Options or ScriptVerb.Dpi or ScriptVerb.Stored) start.Add(command);
            }
            if (kept is not null) file.Dispose();
            return (new ScriptFile(kept is null ? file : null, kept, ReplayStart.From(start)), null);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public IEnumerator<ScriptCommand> GetEnumerator() => _kept?.GetEnumerator() ?? Walk();

    private IEnumerator<ScriptCommand> Walk()
    {
        _file!.Seek(0, SeekOrigin.Begin);
        var reader = new ScriptReader(new StreamReader(_file, leaveOpen: true));
        while (true)
        {
            var (command, error) = reader.Next();
            // The file changed since it was checked.
            if (error is not null) throw new InvalidDataException(error);
            if (command is null) yield break;
            yield return command;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose() => _file?.Dispose();
}
