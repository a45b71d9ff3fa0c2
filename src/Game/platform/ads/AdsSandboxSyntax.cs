using System.Globalization;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// The text form of sandbox settings, shared by the command line and ads-sandbox.json.
/// A spec is one or more groups separated by ";", each a network (Admob, Vantor, Facebook,
/// AdColony, or "all") and settings: <c>Admob:fill=0.5,latency=1.5,show=closed;Vantor:fill=0</c>.
/// Keys: fill (0 to 1), latency (seconds), failures (loads that fail first), show (completed,
/// skipped, closed or failed), length and skip (seconds an ad runs and before it offers Skip or
/// Close), expiry (seconds a delivered ad lasts, 0 never). Names are case-blind; numbers use a point.
/// </summary>
public static class AdsSandboxSyntax
{
    public const double MaxSeconds = 3600;
    public const int MaxFailures = 1_000_000;

    public static readonly IReadOnlyList<string> Keys = ["fill", "latency", "failures", "show", "length", "skip", "expiry"];

    public static string Name(AdShowOutcome outcome) => outcome.ToString().ToLowerInvariant();

    public static string ShowNames => string.Join(", ", Enum.GetValues<AdShowOutcome>().Select(Name));

    /// <summary>The networks a group names: one, or all four for "all".</summary>
    public static bool TryNetworks(string text, out AdNetworkId[] networks)
    {
        string name = text.Trim();
        if (name.Equals("all", StringComparison.OrdinalIgnoreCase))
        {
            networks = Enum.GetValues<AdNetworkId>();
            return true;
        }
        foreach (var network in Enum.GetValues<AdNetworkId>())
        {
            if (!network.ToString().Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            networks = [network];
            return true;
        }
        networks = [];
        return false;
    }

    /// <summary>Applies a whole spec on top of <paramref name="settings"/>; on a mistake, false with one line saying what is wrong, and nothing of the spec applied.</summary>
    public static bool TryApply(AdsSandboxSettings settings, string spec, out AdsSandboxSettings result, out string error)
    {
        if (TryApplyAll(settings, spec, out result, out error)) return true;
        result = settings;
        return false;
    }

    private static bool TryApplyAll(AdsSandboxSettings settings, string spec, out AdsSandboxSettings result, out string error)
    {
        result = settings;
        error = "";
        if (string.IsNullOrWhiteSpace(spec))
        {
            error = "an ads sandbox spec is NETWORK:KEY=VALUE,... (got an empty one)";
            return false;
        }
        foreach (string group in spec.Split(';'))
        {
            if (group.Trim().Length == 0) continue;
            int colon = group.IndexOf(':');
            if (colon < 0)
            {
                error = $"\"{group.Trim()}\" needs a network and a colon before its settings, as in Admob:fill=0.5";
                return false;
            }
            string networkText = group[..colon];
            if (!TryNetworks(networkText, out var networks))
            {
                error = $"there is no ad network \"{networkText.Trim()}\" (known: {string.Join(", ", Enum.GetValues<AdNetworkId>())}, all)";
                return false;
            }
            string body = group[(colon + 1)..];
            if (body.Trim().Length == 0)
            {
                error = $"\"{group.Trim()}\" gives no settings after the colon";
                return false;
            }
            foreach (string pair in body.Split(','))
            {
                int eq = pair.IndexOf('=');
                if (eq < 0)
                {
                    error = $"\"{pair.Trim()}\" is not KEY=VALUE (keys: {string.Join(", ", Keys)})";
                    return false;
                }
                foreach (var network in networks)
                {
                    if (!TrySet(result.For(network), pair[..eq], pair[(eq + 1)..], out var changed, out error)) return false;
                    result = result.With(network, changed);
                }
            }
        }
        return true;
    }

    /// <summary>Sets one key of a network's settings from its text; on a mistake, false with one line.</summary>
    public static bool TrySet(NetworkSandbox sandbox, string key, string value, out NetworkSandbox result, out string error)
    {
        result = sandbox;
        error = "";
        string k = key.Trim().ToLowerInvariant();
        string v = value.Trim();
        switch (k)
        {
            case "fill":
                if (!Number(k, v, 0, 1, out double fill, out error)) return false;
                result = sandbox with { FillRate = fill };
                return true;
            case "latency":
                if (!Number(k, v, 0, MaxSeconds, out double latency, out error)) return false;
                result = sandbox with { LoadLatency = latency };
                return true;
            case "length":
                if (!Number(k, v, 0, MaxSeconds, out double length, out error)) return false;
                if (length <= 0)
                {
                    error = $"length must be more than 0 seconds (got {v})";
                    return false;
                }
                result = sandbox with { Length = length };
                return true;
            case "skip":
                if (!Number(k, v, 0, MaxSeconds, out double skip, out error)) return false;
                result = sandbox with { SkipAfter = skip };
                return true;
            case "expiry":
                if (!Number(k, v, 0, MaxSeconds, out double expiry, out error)) return false;
                result = sandbox with { Expiry = expiry };
                return true;
            case "failures":
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int failures) || failures > MaxFailures)
                {
                    error = $"failures must be a whole number from 0 to {MaxFailures} (got \"{v}\")";
                    return false;
                }
                result = sandbox with { LoadFailures = failures };
                return true;
            case "show":
                foreach (var outcome in Enum.GetValues<AdShowOutcome>())
                {
                    if (!Name(outcome).Equals(v, StringComparison.OrdinalIgnoreCase)) continue;
                    result = sandbox with { Show = outcome };
                    return true;
                }
                error = $"show must be one of {ShowNames} (got \"{v}\")";
                return false;
            default:
                error = $"there is no ads sandbox setting \"{key.Trim()}\" (keys: {string.Join(", ", Keys)})";
                return false;
        }
    }

    private static bool Number(string key, string text, double min, double max, out double value, out string error)
    {
        error = "";
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            || !double.IsFinite(value))
        {
            error = $"{key} must be a number (got \"{text}\")";
            return false;
        }
        if (value < min || value > max)
        {
            error = $"{key} must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)} (got {text})";
            return false;
        }
        return true;
    }
}
