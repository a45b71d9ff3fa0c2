namespace CampusOps.Game.Platform;

/// <summary>
/// What the level asks of the advertising manager. The advertising manager implements it; the
/// level finds it through <see cref="LevelServices.Ads"/> and skips both calls while none is live.
/// </summary>
public interface ILevelAds
{
    /// <summary>The pause screen's placement ad.</summary>
    void ShowLevelPauseAd();

    /// <summary>An analytics event named <paramref name="logName"/> with one integer parameter.</summary>
    void VantorLogs(string logName, string logDiscription, int number);
}
