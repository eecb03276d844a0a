using Inkfall.Engine.Storage;

namespace Inkfall.Engine.Diagnostics;

/// <summary>
/// Appends lines to a log file, rotating it to ".1" when it grows past the limit, so a long-lived
/// install never fills the disk with logs. A file that stops taking lines (disk full, removed
/// medium) ends the file log for the session: losing log lines must never stop the game.
/// </summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;

    public const string FileName = "inkfall.log";

    /// <summary>
    /// The log file of the data folder; null, with one line saying why, when it cannot be used:
    /// a warning when something other than a file of the folder stands at its name, information
    /// when the folder takes no files (the settings store warns about such a folder).
    /// </summary>
    public static FileSink? InFolder(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (DataFolderFile.Refusal(path) is not { } refusal) return new FileSink(path);
            Log.Warning($"Log file {path} cannot be used: {refusal}; the log goes to the console only.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info($"No log file in '{folder}': {ex.Message}");
        }
        return null;
    }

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
            if (_writer == null) return;
            try
            {
                // Another launch on the same folder may have added lines since: write after them, not over them.
                _writer.BaseStream.Seek(0, SeekOrigin.End);
                _writer.WriteLine($"{ConsoleSink.Prefix(line.Level)} {line.Text}");
                if (_writer.BaseStream.Length > _maxBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Close();
            }
        }
    }

    /// <summary>False once the file stopped taking lines.</summary>
    public bool IsWriting => _writer != null;

    private StreamWriter Open() => new(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };

    private void Rotate()
    {
        _writer!.Dispose();
        File.Move(_path, _path + ".1", overwrite: true);
        _writer = Open();
    }

    public void Dispose()
    {
        lock (this) Close();
    }

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Whatever the writer still held cannot reach the file either.
        }
    }
}
