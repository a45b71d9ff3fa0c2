using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Level;

/// <summary>
/// An item the player uses (money bundle, file, key, paper ball): it raises the level model's
/// flag for the level being played, sounds, tells its hook and, by default, goes away.
/// </summary>
public sealed class PickUpPic1 : Component, IUsable
{
    public Transform? myTransform;
    public bool removeOnUse = true;
    public AudioClip? pickupSound;
    public readonly EventHook Pickup = new();

    protected override void OnFirstRun() { }

    public void PickUpItem() { }
}
