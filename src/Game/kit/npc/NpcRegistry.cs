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

    /// <summary>The player's motion component (body capsule, stance); found on first use when unset.</summary>
    public FpsMotion? playerMotion;

    /// <summary>Adds an NPC at the end of the list; adding one twice keeps it once.</summary>
    public void Register(AI npc) { }

    /// <summary>Takes an NPC off the list; false when it was not on it.</summary>
    public bool Unregister(AI npc) => false;

    /// <summary>
    /// Picks the nearest hostile NPC or the player within range for <paramref name="npc"/> and
    /// writes it as that NPC's target; finding nothing leaves the target as it was.
    /// </summary>
    public void FindClosestTarget(SceneObject npcObj, AI npc, Vector3 position, float range, int faction) { }

    /// <summary>Sends the following (or already ordered) allies to <paramref name="point"/>, running.</summary>
    public int MoveFollowers(Vector3 point) => 0;
}
