/*
 * Checks separate pieces of the NPC kit: the spread of the aim, a single shot and the volume that
 * orders an ally to move. The spread test needs no world at all, and the shot tests use NPCs whose
 * routines are not started, so the target is whatever the test sets. The move order test lets the
 * ally run live and follows it from the volume to its goal.
 */
using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npc;

public class KitPieceTests
{
    /// <summary>
    /// The rows fit a straight line from 1 at distance 4 to 6 at distance 30, held flat outside
    /// that range. Distance 17 is halfway, (17 - 4) / 26 = 0.5, which gives 1 + 0.5 * 5 = 3.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(17f, 3.5f)]
    [InlineData(30f, 6f)]
    [InlineData(80f, 6f)]
    public void The_aim_strays_more_with_distance(float distance, float spread)
    {
        var attack = new NpcAttack();
        Assert.Equal(spread, attack.SpreadAt(distance), 3);
    }

    [Fact]
    public void A_shot_at_an_npc_target_hurts_it_and_tells_the_effects_where_it_went()
    {
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        var shooter = f.AddNpc(Vector3.Zero, 0f, a => { a.spawned = true; a.factionNum = 1; });
        var victim = f.AddNpc(new Vector3(1f, 0f, 10f), 0f, a => { a.spawned = true; a.factionNum = 2; });
        f.Step();
        // The transform, the AI and the eye height describe one target and are set together,
        // because no perception routine fills them in here.
        shooter.Ai.target = victim.Root.Transform;
        shooter.Ai.TargetAIComponent = victim.Ai;
        shooter.Ai.targetEyeHeight = 1.2f;
        // With no spread the shot goes exactly where it is aimed, so the hit does not depend on
        // chance.
        shooter.Attack.minSpread = shooter.Attack.maxSpread = 0f;
        // Stays null unless onFired is raised, which tells a missing event from a shot that
        // missed.
        NpcShot? told = null;
        shooter.Attack.onFired.Add(s => told = s);

        shooter.Attack.Fire();

        Assert.Equal(100f - shooter.Attack.damage, victim.Damage.hitPoints);
        Assert.NotNull(told);
        Assert.True(told!.Value.Damaged);
        Assert.Same(victim.Body, told.Value.Hit.Collider);
        Assert.Equal(shooter.Ai.EyePoint, told.Value.Origin);
        Assert.True(Vector3.Distance(told.Value.End, told.Value.Hit.Point) < 1e-4f);
        Assert.Equal(1, shooter.Attack.shotsFired);
    }

    [Fact]
    public void Without_a_target_nothing_is_fired()
    {
        var f = new NpcFixture();
        var npc = f.AddNpc(Vector3.Zero, 0f, a => a.spawned = true);
        f.Step();
        npc.Attack.Fire();
        Assert.Equal(0, npc.Attack.shotsFired);
    }

    [Fact]
    public void A_move_order_volume_sends_an_ally_to_its_goal_and_turns_it_there()
    {
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        var goal = f.World.CreateObject("Goal").Transform;
        goal.Position = new Vector3(8f, 0f, 12f);
        var face = f.World.CreateObject("Face").Transform;
        face.Position = new Vector3(20f, 0f, 12.5f);
        var volumeObj = f.World.CreateObject("Order Volume");
        volumeObj.Transform.Position = new Vector3(0f, 1f, 0f);
        var box = volumeObj.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 2f, 3f);
        box.IsTrigger = true;
        box.IsStatic = true;
        var volume = volumeObj.AddComponent<MoveOrderVolume>();
        volume.goal = goal;
        volume.facePoint = face;
        // The ally starts inside the volume with its back to the goal. Leaving spawned unset lets
        // its routines start, which it needs to walk.
        var ally = f.AddNpc(Vector3.Zero, 180f, a => a.factionNum = 1).Ai;

        // Long enough to cover the NPC's 0.1 s spawn delay.
        f.StepSeconds(0.2f);
        Assert.True(ally.orderedMove);
        Assert.Equal(goal.Position, ally.startPosition);

        f.StepUntil(() => Vector3.Distance(goal.Position, ally.Transform.Position) < ally.pickNextDestDist, 10f, "at the goal");
        f.StepSeconds(2.5f);
        // Measured from where the ally really stopped, which may be short of the goal by up to
        // pickNextDestDist. Yaw is 0 along +z and 90 along +x, so x is the first argument of
        // Atan2: from the goal itself, (12, 0.5) gives about 87.6 degrees.
        var toFace = face.Position - ally.Transform.Position;
        Assert.InRange(MathF.Abs(Engine.Math.MathUtil.DeltaAngle(ally.Transform.EulerAngles.Y, MathF.Atan2(toFace.X, toFace.Z) * Engine.Math.MathUtil.Rad2Deg)), 0f, 2f);
    }
}
