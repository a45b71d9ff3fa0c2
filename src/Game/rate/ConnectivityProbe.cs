using CampusOps.Engine.App;

namespace CampusOps.Game.Rate;

/// <summary>
/// One HTTP GET to see whether the internet answers: true when the request finished with a
/// success status within the time-out. An offline run (or one that may send nothing) sends no
/// request and answers false. The task runs off the game's thread; its caller waits for it.
/// </summary>
public static class ConnectivityProbe
{
    // One client for the run: a new one per request would leave sockets behind.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static Task<bool> GetAsync(ApplicationServices app, string address, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (app.Offline || !app.RequestsAllowed) return Task.FromResult(false);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Task.FromResult(false);
        return Task.Run(() => SendAsync(uri, timeout));
    }

    private static async Task<bool> SendAsync(Uri uri, TimeSpan timeout)
    {
        using var expiry = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, expiry.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return false;
        }
    }
}
