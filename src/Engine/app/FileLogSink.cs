namespace CampusOps.Engine.App;

/// <summary>Appends console lines to a log file; a file that cannot be written is given up quietly.</summary>
public sealed class FileLogSink : IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public bool IsOpen => _writer != null;

    public void Write(LogLine line)
    {
        if (_writer == null) return;
        try { _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { _writer = null; }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
