using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npcs;

public sealed class NpcFactoryTests
{
    /// <summary>The layers an NPC's sight ray tests.</summary>
    private const int SightMask = 1059841;

    public static TheoryData<NpcKind> Kinds() => new(Enum.GetValues<NpcKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_root_carries_every_part_the_behaviour_needs_and_the_behaviour_is_wired_to_them(NpcKind kind)
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(kind, new Vector3(2f, 0f, 3f), yaw: 90f, behaviour: true);
        fixture.Step();
        var root = npc.Root;
        var ai = npc.Ai;

        Assert.Same(ai, root.GetComponent<AI>());
        Assert.Same(npc.Agent, root.GetComponent<Engine.Navigation.NavAgent>());
        Assert.Same(npc.Attack, root.GetComponent<NpcAttack>());
        Assert.Same(npc.Damage, root.GetComponent<CharacterDamage>());
        Assert.Same(ai, npc.Attack.npc);
        Assert.Same(ai, npc.Damage.npc);
        Assert.Equal(new Vector3(2f, 0f, 3f), root.Transform.Position);
        Assert.Equal(90f, root.Transform.EulerAngles.Y, 3);

        // The model the behaviour turns and animates is the built character, below the root.
        Assert.Same(npc.Model.Root.Transform, ai.objectWithAnims);
        Assert.Same(root.Transform, ai.objectWithAnims!.Parent);
        var animator = ai.objectWithAnims.SceneObject.GetComponent<Animator>();
        Assert.Same(npc.Model.Animator, animator);
        Assert.Same(animator, npc.Model.Poser.animator);

        // Seen by sight rays and hit by shots: the body capsule is on the characters' layer, feet to head.
        Assert.Equal(KitLayers.Characters, root.Layer);
        Assert.True((SightMask & (1 << root.Layer)) != 0);
        Assert.True((KitLayers.NpcShotMask & (1 << root.Layer)) != 0);
        var body = npc.Body;
        Assert.False(body.IsTrigger);
        Assert.Equal(0f, body.Bounds.Min.Y, 2);
        Assert.Equal(npc.Look.Body.Height, body.Bounds.Max.Y, 2);
        Assert.Equal(new[] { body }, root.GetComponentsInChildren<Collider>(includeInactive: true));

        // Eyes in the head: between the neck and the crown.
        float neck = CharacterBuilder.NeckHeight * npc.Look.Body.HeightScale;
        Assert.InRange(ai.eyeHeight, neck, npc.Look.Body.Height);

        // Shots leave from the weapon's end (the hand for a blow), and move with the arm.
        Assert.Same(npc.Muzzle, npc.Attack.muzzle);
        Assert.True(npc.Muzzle.IsChildOf(npc.Model.RightHand));
        if (npc.Model.HeldItem is { } held)
        {
            float along = Vector3.Distance(npc.Muzzle.Position, npc.Model.RightHand.Position);
            // A cylinder spans two units along y, a cube one.
            float half = held.Transform.LossyScale.Y * (held.GetComponent<MeshRenderer>()!.Shape == PrimitiveShape.Cylinder ? 1f : 0.5f);
            float item = Vector3.Distance(held.Transform.Position, npc.Model.RightHand.Position) + half;
            Assert.Equal(item, along, 1);
        }

        // The behaviour makes its own two sources when enabled; the factory adds none beside them.
        Assert.All(root.GetComponents<AudioSource>(), s => Assert.True(s == ai.footstepsFx || s == ai.vocalFx));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_voice_and_footstep_clip_of_the_behaviour_is_set_and_its_steps_keep_time_with_the_stride(NpcKind kind)
    {
        var npc = new NpcFixture().Npc(kind, Vector3.Zero);
        var ai = npc.Ai;

        var pairs = new[] { ai.stayFx1, ai.stayFx2, ai.followFx1, ai.followFx2, ai.moveToFx1, ai.moveToFx2, ai.jokeFx, ai.jokeFx2 };
        Assert.All(pairs, c => Assert.NotNull(c));
        Assert.Equal(pairs.Length, pairs.Distinct().Count());
        Assert.True(ai.tauntSnds.Length >= 2 && ai.alertSnds.Length >= 2 && ai.footSteps.Length >= 2);
        Assert.All(ai.tauntSnds.Concat(ai.alertSnds).Concat(ai.footSteps), c => Assert.NotNull(c));
        Assert.Empty(pairs.Intersect(ai.tauntSnds.Concat(ai.alertSnds)));

        // Two steps to each stride of the walking and running animations.
        Assert.Equal(CharacterAnimations.WalkLength / 2f, ai.walkStepTime, 3);
        Assert.Equal(CharacterAnimations.RunLength / 2f, ai.runStepTime, 3);
    }

    [Theory]
    [InlineData(NpcKind.Guard, 2, false, false, HeldItem.Pistol)]
    [InlineData(NpcKind.Trooper, 2, false, false, HeldItem.Rifle)]
    [InlineData(NpcKind.Bruiser, 2, false, true, HeldItem.Stick)]
    [InlineData(NpcKind.Ally, 1, true, false, HeldItem.Rifle)]
    public void Each_kind_has_its_side_weapon_and_orders(NpcKind kind, int faction, bool followOnUse, bool melee, HeldItem held)
    {
        var npc = new NpcFixture().Npc(kind, Vector3.Zero);

        Assert.Equal(faction, npc.Ai.factionNum);
        Assert.Equal(followOnUse, npc.Ai.followOnUse);
        Assert.Equal(melee, npc.Attack.melee);
        Assert.Equal(held, npc.Model.Look.Held);
        Assert.Equal(melee ? KitSounds.Swing : held == HeldItem.Pistol ? KitSounds.PistolShot : KitSounds.RifleShot, npc.Attack.fireSound);
        // A fighter that swings must come within its reach before it strikes.
        if (melee) Assert.True(npc.Ai.shootRange <= npc.Attack.meleeRange);
        Assert.True(npc.Damage.hitPoints > 0f);
    }

    [Fact]
    public void Enemies_and_allies_differ_in_shape_not_only_in_colour()
    {
        var fixture = new NpcFixture();
        var guard = fixture.Npc(NpcKind.Guard, new Vector3(-2f, 0f, 0f));
        var trooper = fixture.Npc(NpcKind.Trooper, new Vector3(0f, 0f, 0f));
        var ally = fixture.Npc(NpcKind.Ally, new Vector3(2f, 0f, 0f));
        fixture.Step();

        static HashSet<string> Worn(NpcParts npc) => npc.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Select(r => r.SceneObject.Name).Where(n => !n.Contains("Mesh") || n.Contains("Marker")).ToHashSet();

        // Enemies wear a vest and something on the head; an ally a backpack, an armband and a marker.
        Assert.Superset(new HashSet<string> { "Vest", "Cap" }, Worn(guard));
        Assert.Superset(new HashSet<string> { "Vest", "Helmet" }, Worn(trooper));
        Assert.Superset(new HashSet<string> { "Backpack", "Armband", "Beret", "Ally Marker Mesh" }, Worn(ally));
        Assert.DoesNotContain("Ally Marker Mesh", Worn(guard));
        Assert.DoesNotContain("Vest", Worn(ally));

        // The vest makes the chest boxier and broader than a shirt.
        var vest = guard.Root.Transform.FindDeep("Vest")!;
        var shirt = guard.Root.Transform.FindDeep("Torso Mesh")!;
        Assert.True(vest.LossyScale.X >= shirt.LossyScale.X && vest.LossyScale.Z > shirt.LossyScale.Z);

        // The marker floats clear above the ally's head, seen from afar, and is not lit by the sun.
        var marker = ally.Marker!;
        Assert.True(marker.Transform.Position.Y > ally.Look.Body.Height + 0.2f);
        Assert.True(marker.GetComponentInChildren<MeshRenderer>()!.Unlit);
        // Headgear sits on the head and moves with it.
        Assert.True(guard.Root.Transform.FindDeep("Cap")!.IsChildOf(guard.Model.Head));
    }

    [Fact]
    public void A_template_clones_fresh_npcs_whose_parts_can_be_found_again()
    {
        var fixture = new NpcFixture();
        var template = NpcFactory.Template(NpcKind.Trooper, "Hunter", p => p.Ai.huntPlayer = true);

        var a = fixture.World.Instantiate(template, new Vector3(1f, 0f, 1f), Quaternion.Identity);
        var b = fixture.World.Instantiate(template, new Vector3(-1f, 0f, 1f), Quaternion.Identity);
        var pa = NpcFactory.PartsOf(a)!;
        var pb = NpcFactory.PartsOf(b)!;

        Assert.Equal("Hunter", a.Name);
        Assert.NotSame(pa.Ai, pb.Ai);
        Assert.NotSame(pa.Model.Root, pb.Model.Root);
        Assert.True(pa.Ai.huntPlayer && pb.Ai.huntPlayer);
        Assert.Same(pa.Model.Root.Transform, pa.Ai.objectWithAnims);
        Assert.Equal(NpcKind.Trooper, pa.Kind);
        Assert.Null(NpcFactory.PartsOf(fixture.World.Find("Floor")));
    }

    [Fact]
    public void On_a_baked_mesh_the_npc_stands_on_the_floor_and_its_agent_is_on_the_mesh()
    {
        var fixture = new NpcFixture(navMesh: true);
        var npc = fixture.Npc(NpcKind.Guard, new Vector3(3f, 0.6f, -2f));
        fixture.Step();

        Assert.True(npc.Agent.IsOnNavMesh);
        Assert.Equal(0f, npc.Root.Transform.Position.Y, 2);
        // Eye level of a grown-up: sight rays pass over waist-high cover, as they should.
        Assert.InRange(npc.Root.Transform.Position.Y + npc.Ai.eyeHeight, 1.5f, 1.75f);
        Assert.True(npc.Agent.Radius >= npc.Body.Radius);
    }
}
