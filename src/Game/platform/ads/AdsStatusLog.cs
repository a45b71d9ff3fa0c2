namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// What the developers' sandbox view shows besides each network's state: the placement chains
/// the advertising manager walked and the last notifications the networks sent.
/// </summary>
public sealed class AdsStatusLog
{
    public const int KeptEntries = 8;

    private readonly List<string> _chains = new();
    private readonly List<string> _notifications = new();

    public IReadOnlyList<string> Chains => _chains;

    public IReadOnlyList<string> Notifications => _notifications;

    /// <summary>One placement walked: its name, each slot tried as "Network:shown" or "Network:no ad", in order.</summary>
    public void ChainWalked(string placement, IReadOnlyList<string> tries) => Keep(_chains, $"{placement}: {string.Join(" > ", tries)}");

    public void Notification(AdNetworkId network, string text) => Keep(_notifications, $"{network}: {text}");

    private static void Keep(List<string> list, string entry)
    {
        list.Add(entry);
        if (list.Count > KeptEntries) list.RemoveAt(0);
    }
}
