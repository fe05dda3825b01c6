namespace Quibbly.Engine.Platform;

/// <summary>The debug log: plain text lines, no level, no time stamp.</summary>
public interface IDiagnosticLog
{
    void Write(string line);
}

/// <summary>Keeps every line, and passes it on; the headless host reads it back.</summary>
public sealed class CapturingLog(IDiagnosticLog? next = null) : IDiagnosticLog
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        _lines.Add(line);
        next?.Write(line);
    }

    public bool Contains(string line) => _lines.Contains(line);

    public void Clear() => _lines.Clear();
}

/// <summary>Writes lines to a text writer (standard output on the desktop).</summary>
public sealed class WriterLog(TextWriter writer) : IDiagnosticLog
{
    public void Write(string line) => writer.WriteLine(line);
}
