namespace CampusOps.Engine.App;

/// <summary>
/// The engine console. Lines go to every attached sink (console, log file, a test's capture);
/// the lines of a run are also kept so that a state report or a test can read them back.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogLine>> _sinks = new();
    private readonly List<LogLine> _lines = new();

    /// <summary>At most this many lines are kept in memory; older ones are dropped first.</summary>
    public int MaxKeptLines { get; set; } = 10_000;

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (_lines.Count >= MaxKeptLines) _lines.RemoveRange(0, _lines.Count - MaxKeptLines + 1);
        _lines.Add(line);
        foreach (var sink in _sinks)
        {
            try { sink(line); }
            catch (IOException) { /* a console or file that went away must not stop the game */ }
        }
    }

    public void AddSink(Action<LogLine> sink) => _sinks.Add(sink);

    public void RemoveSink(Action<LogLine> sink) => _sinks.Remove(sink);

    /// <summary>True when some kept line has exactly this text.</summary>
    public bool Contains(string text) => _lines.Any(l => l.Text == text);

    public void ClearKept() => _lines.Clear();

    /// <summary>Writes lines to standard output (information) and standard error (warnings, errors).</summary>
    public static void ConsoleSink(LogLine line)
    {
        if (line.Level == LogLevel.Info) Console.Out.WriteLine(line.ToString());
        else Console.Error.WriteLine(line.ToString());
    }
}
