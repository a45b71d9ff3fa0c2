using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// Marks a widget a banner must never cover (the HUD's health, ammunition, timer and pause):
/// while it is on screen, banners move off it, and a banner with no room left is not drawn.
/// Enabled marks are listed with the world's <see cref="AdNetworks"/>, so banners need not search for them.
/// </summary>
public sealed class KeepClearOfAds : Component
{
    protected override void OnEnable() => World.GetSystem<AdNetworks>().KeepClear(this, true);

    protected override void OnDisable() => World.FindSystem<AdNetworks>()?.KeepClear(this, false);

    protected override void OnDestroy() => World.FindSystem<AdNetworks>()?.KeepClear(this, false);
}
