namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>Why a load failed ("no fill", "network error", ...).</summary>
public sealed class AdmobLoadFailedArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
