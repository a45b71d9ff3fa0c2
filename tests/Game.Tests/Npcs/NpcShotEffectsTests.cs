/*
 * Checks what an NPC's shot shows in the world without waiting for the behaviour to fire. Each
 * test builds its NPCs on the fixture's floor, steps the world so they are in place, then raises
 * the attack's onFired event by hand with a shot made by ShotFrom. Listeners on that event show
 * the flash and tracer or leave an impact mark, and the tests read those objects back, either at
 * once or after stepping the fixture.
 */
using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npcs;

/// <summary>What a player sees of an NPC's shot: the flash, the tracer and the mark it leaves.</summary>
public sealed class NpcShotEffectsTests
{
    /// <summary>
    /// The start is read from the muzzle at the moment of the call, so the NPC must already stand
    /// where it is to shoot from. Leaving out the hit describes a shot that struck nothing.
    /// </summary>
    private static NpcShot ShotFrom(NpcParts npc, Vector3 end, RaycastHit hit = default, bool damaged = false, bool melee = false)
        => new(npc.Root, npc.Muzzle.Position, end, hit, damaged, melee);

    [Fact]
    public void A_shot_flashes_at_the_muzzle_and_streaks_to_its_end_for_a_blink_then_both_are_gone()
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Guard, Vector3.Zero);
        fixture.Step();
        Vector3 end = npc.Muzzle.Position + new Vector3(0f, 0f, 12f);

        npc.Attack.onFired.Invoke(ShotFrom(npc, end));

        var flash = npc.Effects.Flash!;
        var tracer = npc.Effects.Tracer!;
        Assert.True(flash.ActiveInHierarchy && tracer.ActiveInHierarchy);
        Assert.True(Vector3.Distance(npc.Muzzle.Position, flash.Transform.Position) < 1e-4f);
        Assert.True(flash.GetComponent<MeshRenderer>()!.Unlit);
        // The tracer is a thin box from the muzzle to the end of the shot.
        Vector3 half = tracer.Transform.Forward * tracer.Transform.LossyScale.Z * 0.5f;
        // The box's position is its centre, so half its length back along its forward axis is the
        // near end and half forward the far end: 6 and 6 for this shot of 12.
        Assert.True(Vector3.Distance(npc.Muzzle.Position, tracer.Transform.Position - half) < 1e-3f);
        Assert.True(Vector3.Distance(end, tracer.Transform.Position + half) < 1e-3f);
        Assert.True(tracer.Transform.LossyScale.X < 0.05f);

        // Nine frames at 60 a second. ActiveSelf is then read so that each object must itself be
        // switched off.
        fixture.Seconds(0.15f);
        Assert.False(flash.ActiveSelf);
        Assert.False(tracer.ActiveSelf);
    }

    [Fact]
    public void Shot_after_shot_the_same_two_objects_are_used_again()
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Trooper, Vector3.Zero);
        fixture.Step();
        // One shot is fired before counting, so objects made on first use are already in the
        // total.
        npc.Attack.onFired.Invoke(ShotFrom(npc, new Vector3(0f, 1.5f, 10f)));
        fixture.Step();
        int objects = fixture.World.AllObjects(includeInactive: true).Count();

        for (int i = 0; i < 5; i++)
        {
            npc.Attack.onFired.Invoke(ShotFrom(npc, new Vector3(i, 1.5f, 10f)));
            // Twelve frames, longer than the flash and tracer last, so each shot has to switch the
            // same pair on again.
            fixture.Seconds(0.2f);
        }

        Assert.Equal(objects, fixture.World.AllObjects(includeInactive: true).Count());
    }

    [Fact]
    public void A_blow_shows_no_flash_nor_tracer()
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Bruiser, Vector3.Zero);
        fixture.Step();

        npc.Attack.onFired.Invoke(ShotFrom(npc, npc.Muzzle.Position + Vector3.UnitZ, melee: true));

        // A fighter that only strikes may have no flash or tracer object, and null counts as not
        // shown.
        Assert.False(npc.Effects.Flash?.ActiveInHierarchy ?? false);
        Assert.False(npc.Effects.Tracer?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void A_miss_that_strikes_the_level_leaves_a_mark_and_a_hit_on_someone_does_not()
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Guard, Vector3.Zero);
        fixture.Wall(new Vector3(0f, 1f, 8f), new Vector3(4f, 2f, 0.5f));
        // At x = 3 the victim stands clear of the wall, which spans x from -2 to 2, so each ray
        // below meets just its own target.
        var victim = fixture.Npc(NpcKind.Ally, new Vector3(3f, 0f, 6f));
        fixture.Step();
        var physics = fixture.World.GetSystem<PhysicsWorld>();
        Assert.True(physics.Raycast(npc.Muzzle.Position, Vector3.UnitZ, out var wallHit, 20f));
        Assert.True(physics.Raycast(new Vector3(3f, 1f, 0f), Vector3.UnitZ, out var bodyHit, 20f));

        // The hit on a body goes first: a mark left by the wall shot would still be in the world
        // and spoil the null check.
        npc.Attack.onFired.Invoke(ShotFrom(npc, bodyHit.Point, bodyHit, damaged: true));
        Assert.Null(fixture.World.Find("Impact Marks"));

        npc.Attack.onFired.Invoke(ShotFrom(npc, wallHit.Point, wallHit));
        var marks = fixture.World.Find("Impact Marks");
        Assert.NotNull(marks);
        Assert.True(Vector3.Distance(wallHit.Point, marks!.Transform.GetChild(0).Position) < 0.01f);
        // Confirms that the second ray really met the ally; otherwise the absence of a mark would
        // prove nothing.
        Assert.Same(victim.Body, bodyHit.Collider);
    }
}
