namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>An ad request. The game builds empty ones: no keywords, no targeting.</summary>
public sealed class AdmobRequest
{
}
