using System.Text;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// Reads text a line at a time without ever holding more than one line, and refuses a line or a whole text past its
/// bounds as soon as it gets there: an endless stream (a device, a pipe) ends in a refusal, not in all the memory.
/// </summary>
public sealed class BoundedLineReader(TextReader reader, int maxLineChars, long maxChars)
{
    private readonly char[] _buffer = new char[4096];
    private readonly StringBuilder _line = new();
    private int _at;
    private int _filled;
    private long _read;
    private bool _ended;

    /// <summary>The next line without its end, null at the end of the text; or why the text was refused.</summary>
    public (string? Line, string? Problem) Next()
    {
        _line.Clear();
        while (true)
        {
            if (_at == _filled && !_ended)
            {
                _filled = reader.Read(_buffer, 0, _buffer.Length);
                _at = 0;
                _read += _filled;
                _ended = _filled == 0;
                if (_read > maxChars) return (null, $"a script holds at most {maxChars} characters.");
            }
            if (_ended) return (_line.Length > 0 ? _line.ToString() : null, null);
            var end = Array.IndexOf(_buffer, '\n', _at, _filled - _at);
            var take = (end < 0 ? _filled : end) - _at;
            if (_line.Length + take > maxLineChars) return (null, $"the line is longer than {maxLineChars} characters.");
            _line.Append(_buffer, _at, take);
            _at += take;
            if (end < 0) continue;
            _at++;
            return (_line.ToString(), null);
        }
    }
}
