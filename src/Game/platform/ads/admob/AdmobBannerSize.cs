namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>A banner's size in interface units.</summary>
public readonly record struct AdmobBannerSize(int Width, int Height)
{
    /// <summary>The network's standard banner.</summary>
    public static AdmobBannerSize Standard { get; } = new(320, 50);
}
