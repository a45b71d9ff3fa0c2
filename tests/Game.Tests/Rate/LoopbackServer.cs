/*
 * Accepts TCP connections on a loopback port and writes its HTTP replies by hand, so a test's
 * client does real network work. The constructor has the listener running before it sets the
 * address, then Serve accepts in the background and gives each connection its own Reply task.
 * These tasks share a stop token, which Dispose cancels, and a request count that is raised and
 * read across threads through Interlocked and Volatile.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CampusOps.Game.Tests.Rate;

/// <summary>
/// A web server on 127.0.0.1 that the test starts: it answers every request with 200, or with
/// 503, or never (the client's time-out ends it), or it is not there at all (the port refuses).
/// It counts the requests that reached it.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public enum Answer { Ok, ServerError, Silent, Refuse }

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public LoopbackServer(Answer answer)
    {
        // Port 0 lets the system pick a free port, so the real number can be read only after
        // Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        int port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        Address = $"http://127.0.0.1:{port}/probe";
        if (answer == Answer.Refuse)
        {
            // Nothing listens on the port any more, so a connection is refused.
            _listener.Stop();
            return;
        }
        _ = Task.Run(() => Serve(answer));
    }

    public string Address { get; }

    public int Requests => Volatile.Read(ref _requests);

    private async Task Serve(Answer answer)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => Reply(client, answer));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Reply(TcpClient client, Answer answer)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var head = new StringBuilder();
                // The request head may arrive in pieces, and a blank line ends it. A client that
                // closes earlier gives a read of 0 and is not counted.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                // Counting before the answer is chosen makes a Silent request count as 1 too.
                Interlocked.Increment(ref _requests);
                if (answer == Answer.Silent)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                string status = answer == Answer.Ok ? "200 OK" : "503 Service Unavailable";
                // Content-Length 2 is the length of "ok".
                byte[] reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
                await stream.WriteAsync(reply, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
