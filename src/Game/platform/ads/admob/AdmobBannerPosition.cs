namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>Where a banner view sits; the numbers are the advertising configuration's.</summary>
public enum AdmobBannerPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
