using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// The player's orders to allies through the use action: use on an ally that follows on use
/// toggles follow and stay; use while aiming at a spot sends the followers there.
/// </summary>
public static class NpcOrders
{
    /// <summary>How far the aim may point to send followers.</summary>
    public const float MoveOrderRange = 60f;

    /// <summary>The ally the aim rests on within <paramref name="range"/> that takes use orders, if any.</summary>
    public static AI? AllyInReach(World world, Vector3 origin, Vector3 direction, float range)
    {
        var physics = world.GetSystem<PhysicsWorld>();
        if (!physics.Raycast(origin, direction, out var hit, range, KitLayers.ShotMask)) return null;
        var npc = hit.SceneObject?.GetComponentInParent<AI>();
        return npc != null && npc.IsActiveAndEnabled && npc.factionNum == 1 && npc.followOnUse ? npc : null;
    }

    /// <summary>Sends the following allies to the spot the aim rests on; how many went (0 with no spot or no registry).</summary>
    public static int MoveFollowersToAim(World world, Vector3 origin, Vector3 direction)
    {
        var registry = NpcRegistry.Find(world);
        if (registry == null) return 0;
        var physics = world.GetSystem<PhysicsWorld>();
        if (!physics.Raycast(origin, direction, out var hit, MoveOrderRange, KitLayers.ShotMask)) return 0;
        return registry.MoveFollowers(hit.Point);
    }
}
