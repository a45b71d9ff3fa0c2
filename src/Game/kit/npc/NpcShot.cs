using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// One attack of an NPC, as its effects need it: where it left (the muzzle or the hand), where
/// it ended (the hit point, or the end of its range), what it hit and whether that took damage.
/// </summary>
public readonly record struct NpcShot(SceneObject Shooter, Vector3 Origin, Vector3 End, RaycastHit Hit, bool Damaged, bool Melee);
