namespace CampusOps.Engine.App;

/// <summary>
/// Writes console lines to a log file, a fresh one each run; a file that cannot be written is
/// given up quietly.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private StreamWriter? _writer;

    /// <param name="log">Hears the warning when a link at <paramref name="path"/> had to be replaced.</param>
    public FileLogSink(string path, Log? log = null)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string? linkTarget = new FileInfo(path).LinkTarget;
            // The last run's log is removed and a new file made, never opened for writing: opening
            // would follow a link (or write through a hard link) and overwrite what it leads to.
            // If something appears between the two steps the create fails and we keep no log.
            File.Delete(path);
            _writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            if (linkTarget != null)
            {
                var warning = new LogLine(LogLevel.Warning, $"The log file {path} was a link to {linkTarget}; it was replaced by a plain file.");
                Write(warning);
                log?.Write(warning.Level, warning.Text);
            }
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
