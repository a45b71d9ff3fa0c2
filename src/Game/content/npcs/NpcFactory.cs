using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// Builds whole NPCs of a <see cref="NpcKind"/>: the root (at the feet, on the characters'
/// layer) with <see cref="AI"/>, a <see cref="NavAgent"/>, an <see cref="NpcAttack"/>, a
/// <see cref="CharacterDamage"/> and a body capsule; below it the model from the character
/// builder, dressed for its side, with a muzzle at the end of its weapon. The AI gets the model as
/// its <c>objectWithAnims</c>, its eye height, step rhythm and every voice and footstep clip; its
/// two audio sources it makes itself when enabled. Settings that the AI reads when it is enabled
/// (its side, <c>spawned</c>, volumes, ranges, the route) belong in <c>configure</c>, which runs
/// before anything is enabled.
/// </summary>
public static class NpcFactory
{
    /// <summary>Eyes sit this far up the body: at the middle of the head.</summary>
    public const float EyeHeightFraction = 0.9f;

    /// <summary>The body capsule's radius for an average build.</summary>
    public const float BodyRadius = 0.3f;

    /// <summary>Builds an NPC standing at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static NpcParts Build(World world, NpcKind kind, Vector3 feet, float yaw = 0f, Action<NpcParts>? configure = null,
        string? name = null, SceneObject? parent = null)
        => world.Build(() =>
        {
            var root = parent != null ? world.CreateObject(name ?? kind.ToString(), parent) : world.CreateObject(name ?? kind.ToString());
            root.Transform.SetPositionAndRotation(feet, Rotation.Euler(0f, yaw, 0f));
            var parts = Dress(root, kind);
            configure?.Invoke(parts);
            return parts;
        });

    /// <summary>A template for an <see cref="NpcSpawner"/>: each clone is a fresh NPC of this kind.</summary>
    public static Template Template(NpcKind kind, string? name = null, Action<NpcParts>? configure = null)
        => new(name ?? kind.ToString(), root =>
        {
            var parts = Dress(root, kind);
            configure?.Invoke(parts);
        });

    /// <summary>The parts of an NPC this factory built (a template's clone, say); null for anything else.</summary>
    public static NpcParts? PartsOf(SceneObject? obj) => obj.IsLive() ? obj.GetComponent<NpcModelDriver>()?.Parts : null;

    /// <summary>Makes <paramref name="root"/> an NPC of a kind; call it inside a build (as a template's builder is).</summary>
    public static NpcParts Dress(SceneObject root, NpcKind kind)
    {
        var world = root.World;
        var look = NpcLooks.For(kind);
        float height = look.Body.HeightScale * CharacterLook.StandardHeight;
        root.Layer = KitLayers.Characters;

        var model = CharacterBuilder.Build(world, root, look.Body, "Model");
        var marker = NpcOutfitBuilder.Dress(world, model, look.Outfit);
        var muzzle = Muzzle(world, model);

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = BodyRadius * look.Body.BuildScale;
        body.Height = height;
        body.Center = new Vector3(0f, height * 0.5f, 0f);

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = MathF.Min(0.5f, body.Radius + 0.08f);
        agent.Height = height;
        agent.AngularSpeed = 360f;

        var attack = root.AddComponent<NpcAttack>();
        attack.muzzle = muzzle;
        var damage = root.AddComponent<CharacterDamage>();
        var effects = root.AddComponent<NpcShotEffects>();
        effects.attack = attack;
        var driver = root.AddComponent<NpcModelDriver>();
        var gizmos = root.AddComponent<NpcGizmos>();
        gizmos.damage = damage;
        gizmos.labelHeight = height + (marker != null ? 0.95f : 0.5f);

        var ai = root.AddComponent<AI>();
        ai.objectWithAnims = model.Root.Transform;
        ai.eyeHeight = EyeHeightFraction * height;
        attack.npc = ai;
        damage.npc = ai;
        gizmos.ai = ai;
        driver.ai = ai;
        driver.model = model;
        driver.damage = damage;
        driver.marker = marker;

        var parts = new NpcParts(root, kind, look, ai, agent, attack, damage, body, model, muzzle, driver, effects, gizmos, marker);
        driver.Parts = parts;
        NpcKinds.Apply(parts);
        return parts;
    }

    /// <summary>A point at the far end of the held weapon (the hand, for a blow or an empty hand), moving with the arm.</summary>
    private static Transform Muzzle(World world, CharacterParts model)
    {
        float h = model.Look.HeightScale;
        float reach = model.Look.Held switch
        {
            HeldItem.Pistol => 0.29f,
            HeldItem.Rifle => 0.6f,
            HeldItem.Stick => 0.66f,
            _ => 0f,
        };
        var muzzle = world.CreateObject("Muzzle", model.RightHand);
        muzzle.Transform.LocalPosition = new Vector3(0f, -reach * h, 0.02f * h);
        return muzzle.Transform;
    }
}
