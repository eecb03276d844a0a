namespace Inkfall.Engine.Diagnostics;

/// <summary>
/// Appends lines to a log file, rotating it to ".1" when it grows past the limit, so a long-lived
/// install never fills the disk with logs.
/// </summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter _writer;

    public FileSink(string path, long maxBytes = 1 << 20)
    {
        _path = path;
        _maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = Open();
    }

    public void Write(in LogLine line)
    {
        lock (this)
        {
            _writer.WriteLine($"{ConsoleSink.Prefix(line.Level)} {line.Text}");
            if (_writer.BaseStream.Length > _maxBytes) Rotate();
        }
    }

    private StreamWriter Open() => new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };

    private void Rotate()
    {
        _writer.Dispose();
        File.Move(_path, _path + ".1", overwrite: true);
        _writer = Open();
    }

    public void Dispose()
    {
        lock (this) _writer.Dispose();
    }
}
