using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform.Ads;

/// <summary>An ad object whose life is tied to a scene object (the Facebook network's way).</summary>
internal interface IRegisteredAd
{
    SceneObject? Owner { get; }

    void OwnerDestroyed();
}
