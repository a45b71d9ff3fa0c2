namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>The reward a rewarded video pays: its type and amount, as set up on the network.</summary>
public sealed class AdmobReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
