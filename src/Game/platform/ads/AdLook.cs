using CampusOps.Engine.Rendering;

namespace CampusOps.Game.Platform.Ads;

/// <summary>The colours the simulated networks' ads wear, so a player (and a screenshot) tells them apart.</summary>
public static class AdLook
{
    public static ColorRgba Accent(AdNetworkId network) => network switch
    {
        AdNetworkId.Admob => new ColorRgba(0.2f, 0.66f, 0.33f),
        AdNetworkId.Vantor => new ColorRgba(0.55f, 0.42f, 0.9f),
        AdNetworkId.Facebook => new ColorRgba(0.23f, 0.4f, 0.8f),
        AdNetworkId.AdColony => new ColorRgba(0.92f, 0.5f, 0.16f),
        _ => ColorRgba.White,
    };

    /// <summary>The overlay's backdrop: an ad covers the whole window, as on a phone.</summary>
    public static readonly ColorRgba Backdrop = new(0.03f, 0.04f, 0.06f, 1f);

    public static readonly ColorRgba Banner = new(0.1f, 0.11f, 0.14f, 0.96f);
}
