using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>
/// Something the player can pick up with the use key (the object is tagged "Usable"). A
/// collected item vanishes into the player's pockets; a carried one is held in front of the
/// view until the use key lets it go.
/// </summary>
public sealed class PickupItem : Component, IUsable
{
    public string itemName = "Item";
    public bool carry;
    public FpsMotion? motion;

    public bool collected;
    public bool carried;

    /// <summary>The player's use action reached it.</summary>
    public void PickUpItem()
    {
        if (collected || carried) return;
        PositionalSound.Play(World, KitSounds.Pickup, Transform.Position, 0.8f);
        if (carry && motion.IsLive())
        {
            carried = true;
            SetSolid(false);
            motion.Carry(SceneObject);
            Log.Info($"Carrying {itemName}.");
            return;
        }
        collected = true;
        Log.Info($"Picked up {itemName}.");
        SceneObject.SetActive(false);
    }

    /// <summary>The carrier let go of it.</summary>
    public void Dropped()
    {
        carried = false;
        SetSolid(true);
    }

    private void SetSolid(bool solid)
    {
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = solid;
    }
}
