namespace CampusOps.Engine.App;

/// <summary>Which addresses the game may hand to the system: absolute http, https and mailto ones only.</summary>
public static class UrlPolicy
{
    private static readonly string[] AllowedSchemes = { Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto };

    /// <summary>
    /// Accepts an address and gives it back in its normalised, escaped form; otherwise says why not.
    /// </summary>
    public static bool TryAccept(string? url, out string address, out string reason)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the address is empty";
            return false;
        }
        string trimmed = url.Trim();
        if (trimmed.Any(char.IsControl))
        {
            reason = "the address holds control characters";
            return false;
        }
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return false;
        }
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"the scheme \"{uri.Scheme}:\" is not allowed (only http, https and mailto are)";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host))
        {
            reason = "it names no host";
            return false;
        }
        address = uri.AbsoluteUri;
        reason = "";
        return true;
    }
}
