/*
 * Lists the choices for AdOrientation, with All the zero default.
 */
namespace CampusOps.Game.Platform.Ads.AdColony;

public enum AdColonyOrientation
{
    All,
    Portrait,
    Landscape,
}
