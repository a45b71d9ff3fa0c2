namespace CampusOps.Engine.App;

/// <summary>Hands an address the application allowed to the system (browser, mail program, store).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http, https or mailto address. May throw when the system cannot.</summary>
    void Open(string url);
}
