namespace CampusOps.Game.Platform.Ads.Vantor;

/// <summary>What the Vantor network tells its listeners, always on the game's thread and on a later frame.</summary>
public interface IVantorListener
{
    /// <summary>A placement has an ad ready to show.</summary>
    void OnVantorAdsReady(string placementId);

    void OnVantorAdsDidError(string message);

    void OnVantorAdsDidStart(string placementId);

    void OnVantorAdsDidFinish(string placementId, VantorShowResult showResult);
}
