using System.Net.Sockets;

namespace CampusOps.Engine.App;

/// <summary>
/// Reachable means a TCP connection to a configured host opens within the time-out. There is no
/// built-in host: whoever uses this probe names the server it is allowed to contact.
/// </summary>
public sealed class TcpReachabilityProbe : IReachabilityProbe
{
    public TcpReachabilityProbe(string host, int port)
    {
        if (string.IsNullOrWhiteSpace(host)) throw new ArgumentException("The probe needs a host.", nameof(host));
        if (port is < 1 or > 65535) throw new ArgumentOutOfRangeException(nameof(port), port, "A port is 1 to 65535.");
        Host = host;
        Port = port;
    }

    public string Host { get; }

    public int Port { get; }

    public async Task<bool> ProbeAsync(TimeSpan timeout, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync(Host, Port, limit.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            return false;
        }
    }
}
