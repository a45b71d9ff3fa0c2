using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// Marks a widget a banner must never cover (the HUD's health, ammunition, timer and pause):
/// while it is on screen, banners move off it, and a banner with no room left is not drawn.
/// </summary>
public sealed class KeepClearOfAds : Component
{
}
