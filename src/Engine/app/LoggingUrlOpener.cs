namespace CampusOps.Engine.App;

/// <summary>The opener of a run without a desktop (tests, headless runs): it only notes the address in the console.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    private readonly Log _log;

    public LoggingUrlOpener(Log log) => _log = log;

    public List<string> Opened { get; } = new();

    public void Open(string url)
    {
        Opened.Add(url);
        _log.Info($"Open URL: {url}");
    }
}
