using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Npc;

namespace CampusOps.Game.Npc;

/// <summary>
/// Puts the working parts of an NPC on a root object whose origin is at the feet: a body capsule
/// on the characters' layer (what sight rays and shots meet), a navigation agent, the
/// <see cref="AI"/>, its weapon and its hit points. The model (a character from the builder with
/// its animator) is the caller's: hang it under the root and name it in
/// <see cref="AI.objectWithAnims"/>; without one the animator goes on the root.
/// Call inside <c>World.Build</c> (a template's build is), so settings made on the parts are in
/// place before the NPC's enable runs.
/// </summary>
public static class NpcRig
{
    /// <summary>Eyes of a person-sized NPC above its feet.</summary>
    public const float PersonEyeHeight = 1.55f;
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.35f;

    public sealed record Parts(SceneObject Root, AI Ai, NavAgent Agent, NpcAttack Attack, CharacterDamage Damage, CapsuleCollider Body, Animator Animator);

    public static Parts Build(SceneObject root, Animator? modelAnimator = null)
    {
        root.Layer = KitLayers.Characters;
        var body = root.AddComponent<CapsuleCollider>();
        body.Height = BodyHeight;
        body.Radius = BodyRadius;
        body.Center = new Vector3(0f, BodyHeight / 2f, 0f);

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = BodyRadius;
        agent.Height = BodyHeight;
        agent.StoppingDistance = 0.1f;
        agent.AngularSpeed = 360f;

        var animator = modelAnimator ?? root.AddComponent<Animator>();
        var attack = root.AddComponent<NpcAttack>();
        var damage = root.AddComponent<CharacterDamage>();
        var ai = root.AddComponent<AI>();
        ai.eyeHeight = PersonEyeHeight;
        if (modelAnimator != null) ai.objectWithAnims = modelAnimator.Transform;
        attack.npc = ai;
        damage.npc = ai;
        return new Parts(root, ai, agent, attack, damage, body, animator);
    }
}
