using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// The list of the scene's NPCs, on the object named "NPC Manager": kept in the order they
/// registered, asked by watching and patrolling NPCs for their closest target, and used by the
/// player's move-followers order. A dying NPC takes itself off the list.
/// </summary>
public sealed class NpcRegistry : Component
{
    /// <summary>Name of the scene object that carries the registry; NPCs look it up by this name.</summary>
    public const string ObjectName = "NPC Manager";

    /// <summary>Registered NPCs in registration order.</summary>
    public readonly List<AI> Npcs = new();

    /// <summary>Adds an NPC at the end of the list; adding one twice keeps it once.</summary>
    public void Register(AI npc)
    {
        if (!Npcs.Contains(npc)) Npcs.Add(npc);
    }

    /// <summary>Takes an NPC off the list; false when it was not on it.</summary>
    public bool Unregister(AI npc) => Npcs.Remove(npc);

    /// <summary>Whether an NPC of faction <paramref name="faction"/> takes one of <paramref name="other"/> for an enemy.</summary>
    public static bool IsHostile(int faction, int other) => faction switch
    {
        1 => other == 2 || other == 3,
        2 => other == 1 || other == 3,
        3 => other != 3,
        _ => false,
    };

    /// <summary>
    /// Picks the nearest hostile NPC, or the player, within range for <paramref name="npc"/> and
    /// writes it as that NPC's target; the player is found nearer when crouching or lying down
    /// unless the NPC has heard it. Finding nothing leaves the target as it was. Equal distances
    /// keep the NPC that registered first.
    /// </summary>
    public void FindClosestTarget(SceneObject npcObj, AI npc, Vector3 position, float range, int faction)
    {
        float nearest = range;
        AI? best = null;
        var player = npc.playerTransform;
        var motion = npc.FPSWalker;
        bool playerThere = player != null && !player.SceneObject.IsDestroyed && player.SceneObject.ActiveInHierarchy;
        float playerDist = playerThere ? Vector3.Distance(position, player!.Position) : float.PositiveInfinity;

        float playerRange = range;
        if (!npc.heardPlayer && motion != null)
        {
            if (motion.crouched) playerRange = range * npc.sneakRangeMod;
            else if (motion.prone) playerRange = range * npc.sneakRangeMod * 0.75f;
        }

        for (int i = 0; i < Npcs.Count; i++)
        {
            var other = Npcs[i];
            // A registered NPC switched off or taken out of the scene is no target.
            if (other == npc || !other.IsActiveAndEnabled) continue;
            float d = Vector3.Distance(position, other.Transform.Position);
            if (d < range && d < nearest && IsHostile(faction, other.factionNum))
            {
                nearest = d;
                best = other;
            }
        }

        if (playerThere && ((faction != 1 && playerDist < playerRange && playerDist < nearest) || npc.huntPlayer))
        {
            npc.target = player;
            npc.TargetAIComponent = null;
            npc.targetEyeHeight = motion != null ? 0.25f * motion.capsuleHeight : 0f;
        }
        else if (best != null)
        {
            npc.TargetAIComponent = best;
            npc.targetEyeHeight = best.eyeHeight;
            npc.target = best.Transform;
            npc.lastVisibleTargetPosition = best.Transform.Position + best.Transform.Up * best.eyeHeight;
        }
    }

    /// <summary>
    /// Sends the allies that follow the player (or are already under a move order) to
    /// <paramref name="point"/>, running; leaders stay. The first of them with a reply answers,
    /// heard alike everywhere. Returns how many were sent.
    /// </summary>
    public int MoveFollowers(Vector3 point)
    {
        int sent = 0;
        bool replied = false;
        for (int i = 0; i < Npcs.Count; i++)
        {
            var npc = Npcs[i];
            if (npc.factionNum != 1 || npc.leadPlayer || !(npc.followPlayer || npc.orderedMove)) continue;
            npc.GoToPosition(point, true);
            npc.followPlayer = false;
            sent++;
            if (!replied && (npc.moveToFx1 != null || npc.moveToFx2 != null))
            {
                replied = true;
                npc.PlayVoice(World.Random.Value > 0.5f ? npc.moveToFx1 : npc.moveToFx2, 0f);
            }
        }
        return sent;
    }

    /// <summary>The registry of a world's "NPC Manager", if it has one.</summary>
    public static NpcRegistry? Find(World world) => world.Find(ObjectName)?.GetComponent<NpcRegistry>();
}
