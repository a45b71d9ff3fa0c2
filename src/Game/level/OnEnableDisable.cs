using CampusOps.Engine.Scene;

namespace CampusOps.Game.Level;

/// <summary>Shows its guns object while it is enabled and hides it while it is not.</summary>
public sealed class OnEnableDisable : Component
{
    public SceneObject? Guns;

    protected override void OnEnable() => Guns?.SetActive(true);

    protected override void OnDisable() => Guns?.SetActive(false);
}
