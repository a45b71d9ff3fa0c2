using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// What <see cref="NpcFactory"/> made. The root stands at the NPC's feet and carries the
/// behaviour (<see cref="Ai"/>), the navigation agent, the weapon, the hit points and the body
/// capsule; <see cref="Model"/> is the visible character below it, which the AI turns
/// (<c>objectWithAnims</c>) and whose animator it drives.
/// </summary>
public sealed record NpcParts(
    SceneObject Root,
    NpcKind Kind,
    NpcLook Look,
    AI Ai,
    NavAgent Agent,
    NpcAttack Attack,
    CharacterDamage Damage,
    CapsuleCollider Body,
    CharacterParts Model,
    Transform Muzzle,
    NpcModelDriver Driver,
    NpcShotEffects Effects,
    NpcGizmos Gizmos,
    SceneObject? Marker);
