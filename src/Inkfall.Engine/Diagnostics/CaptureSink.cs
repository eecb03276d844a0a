namespace Inkfall.Engine.Diagnostics;

/// <summary>
/// Collects the lines written on the thread that created it, so a test can assert the exact
/// texts the game logs while other tests run in parallel. Dispose to detach.
/// </summary>
public sealed class CaptureSink : ILogSink, IDisposable
{
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly List<LogLine> _lines = [];

    public CaptureSink() => Log.AddSink(this);

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Texts(LogLevel level) =>
        Lines.Where(l => l.Level == level).Select(l => l.Text);

    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public void Write(in LogLine line)
    {
        if (Environment.CurrentManagedThreadId != _threadId) return;
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.RemoveSink(this);
}
