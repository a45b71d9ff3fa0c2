namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>What the initialise callback receives.</summary>
public sealed class AdmobInitStatus(bool ready)
{
    public bool Ready { get; } = ready;
}
