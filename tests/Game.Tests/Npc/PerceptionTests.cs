using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npc;

/// <summary>
/// The sight-and-hearing pass on an NPC whose routines never start (its spawner would start
/// them), so each case sets the fields, runs one pass and reads what it decided.
/// The NPC stands at the origin facing +z.
/// </summary>
public class PerceptionTests
{
    private static (NpcFixture f, AI ai) Dormant(Vector3 playerAt, int faction = 2, Action<Engine.Scene.World>? scenery = null)
    {
        var f = new NpcFixture(playerAt, scenery: scenery);
        var ai = f.AddNpc(Vector3.Zero, 0f, a => { a.spawned = true; a.factionNum = faction; }).Ai;
        f.StepSeconds(0.5f);
        ai.spawnTime = f.Now - 5f;
        return (f, ai);
    }

    private static Action<Engine.Scene.World> WallAt(float z) => w =>
    {
        var wall = w.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, z);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 3f, 0.4f);
        box.IsStatic = true;
    };

    /// <summary>
    /// A shot of the player's, 20 units away behind a wall (so only hearing can find the player).
    /// Ages are seconds before the pass; the drop is when the player last let go of something.
    /// </summary>
    [Theory]
    [InlineData("heard", 2, false, false, 0.5f, 100f, 5f, true)]
    [InlineData("first second after spawn", 2, false, false, 0.5f, 100f, 0.5f, false)]
    [InlineData("faction 1, never hurt by the player", 1, false, false, 0.5f, 100f, 5f, false)]
    [InlineData("faction 1, hurt by the player", 1, true, false, 0.5f, 100f, 5f, true)]
    [InlineData("silent shots", 2, false, true, 0.5f, 100f, 5f, false)]
    [InlineData("2.4 s after a drop", 2, false, false, 0.5f, 2.4f, 5f, false)]
    [InlineData("2.6 s after a drop", 2, false, false, 0.5f, 2.6f, 5f, true)]
    [InlineData("shot 2.1 s old", 2, false, false, 2.1f, 100f, 5f, false)]
    [InlineData("shot 1.9 s old", 2, false, false, 1.9f, 100f, 5f, true)]
    public void Hearing_the_players_shot(string name, int faction, bool playerAttacked, bool silent, float shotAge, float dropAge, float sinceSpawn, bool heard)
    {
        _ = name;
        var (f, ai) = Dormant(new Vector3(1f, 0f, 20f), faction, WallAt(10f));
        var gun = f.GiveGun(silent);
        ai.playerAttacked = playerAttacked;
        ai.spawnTime = f.Now - sinceSpawn;
        gun.shotStartTime = f.Now - shotAge;
        f.Rig.Motion.dropTime = f.Now - dropAge;

        ai.CanSeeTarget();

        Assert.Equal(heard, ai.heardPlayer);
        Assert.Equal(heard ? f.Rig.Player.Transform : null, ai.target);
        Assert.Equal(heard ? f.Now + 6f : 0f, ai.timeout, 3);
        Assert.False(ai.targetVisible);
    }

    [Fact]
    public void A_shot_beyond_the_listen_range_is_not_heard()
    {
        var (f, ai) = Dormant(new Vector3(1f, 0f, 29f), scenery: WallAt(10f));
        f.GiveGun().shotStartTime = f.Now;
        ai.listenRange = 28f;
        ai.CanSeeTarget();
        Assert.False(ai.heardPlayer);
        ai.listenRange = 30f;
        ai.CanSeeTarget();
        Assert.True(ai.heardPlayer);
    }

    public enum Wall { None, RegisteredFirst, RegisteredAfterPlayer }

    /// <summary>
    /// The sight test against the player's body as the target. "Behind" puts the player at
    /// -z: a quiet player there counts as seen through anything, unless it sprints, hurt the
    /// NPC lately or the NPC still searches. Hits are scanned nearest first, so a wall between
    /// blocks the view whether it was made before or after the player's rig.
    /// </summary>
    [Theory]
    [InlineData("in front, clear", 10f, Wall.None, false, false, false, true)]
    [InlineData("in front, wall met first", 10f, Wall.RegisteredFirst, false, false, false, false)]
    [InlineData("in front, wall made after the player", 10f, Wall.RegisteredAfterPlayer, false, false, false, false)]
    [InlineData("in front, out of range", 31f, Wall.None, false, false, false, false)]
    [InlineData("behind, quiet, wall between", -10f, Wall.RegisteredFirst, false, false, false, true)]
    [InlineData("behind, sprinting, wall between", -10f, Wall.RegisteredFirst, true, false, false, false)]
    [InlineData("behind, sprinting, clear", -10f, Wall.None, true, false, false, true)]
    [InlineData("behind, hurt 3 s ago, wall between", -10f, Wall.RegisteredFirst, false, true, false, false)]
    [InlineData("behind, still searching, wall between", -10f, Wall.RegisteredFirst, false, false, true, false)]
    [InlineData("behind, out of range", -31f, Wall.None, false, false, false, false)]
    public void Seeing_the_player(string name, float z, Wall wall, bool sprinting, bool hurtLately, bool searching, bool visible)
    {
        _ = name;
        float wallZ = z / 2f;
        var (f, ai) = Dormant(new Vector3(1f, 0f, z), scenery: wall == Wall.RegisteredFirst ? WallAt(wallZ) : null);
        if (wall == Wall.RegisteredAfterPlayer) WallAt(wallZ)(f.World);
        f.Step();
        ai.target = f.Rig.Player.Transform;
        ai.targetEyeHeight = 0.45f;
        f.Rig.Motion.sprinting = sprinting;
        if (hurtLately) ai.attackedTime = f.Now - 3f;
        if (searching) ai.timeout = f.Now + 2f;

        ai.CanSeeTarget();

        Assert.Equal(visible, ai.targetVisible);
        Assert.Equal(MathF.Abs(z) > 30f || (!visible && wall != Wall.None), ai.sightBlocked);
        Assert.Same(f.Rig.Player.Transform, ai.target);
    }

    [Fact]
    public void With_no_hits_at_all_the_target_is_visible()
    {
        var (f, ai) = Dormant(new Vector3(1f, 0f, 10f));
        ai.target = f.Rig.Player.Transform;
        ai.searchMask = 0;
        ai.CanSeeTarget();
        Assert.Empty(ai.hits);
        Assert.True(ai.targetVisible);
    }

    [Fact]
    public void An_ally_does_not_see_an_enemy_through_the_player()
    {
        var (f, ai) = Dormant(new Vector3(0.2f, 0f, 5f), faction: 1);
        var enemy = f.AddNpc(new Vector3(0f, 0f, 10f), 180f, a => { a.spawned = true; a.factionNum = 2; });
        f.Step();
        ai.target = enemy.Root.Transform;
        ai.TargetAIComponent = enemy.Ai;
        ai.targetEyeHeight = enemy.Ai.eyeHeight;
        ai.CanSeeTarget();
        Assert.False(ai.targetVisible);
        Assert.True(ai.sightBlocked);

        f.PlacePlayer(new Vector3(5f, 0f, 5f));
        f.Step();
        ai.CanSeeTarget();
        Assert.True(ai.targetVisible);
        Assert.Same(enemy.Body, ai.attackHit.Collider);
    }

    /// <summary>
    /// Lean targeting: a leaning player more than 2 units away who hurt the NPC in the last 6 s
    /// (or was heard) becomes the lean object target, aimed at with height 0; upright again or
    /// within 2 units, the body is the target again.
    /// </summary>
    [Theory]
    [InlineData("leaning, hurt the NPC 2 s ago", 0.5f, 10f, true, false, false, true)]
    [InlineData("leaning, heard", -0.5f, 10f, false, true, false, true)]
    [InlineData("leaning, neither", 0.5f, 10f, false, false, false, false)]
    [InlineData("barely leaning", 0.05f, 10f, true, false, false, false)]
    [InlineData("leaning, within 2 units", 0.5f, 1.5f, true, false, false, false)]
    [InlineData("lean target, now upright", 0.05f, 10f, true, false, true, false)]
    [InlineData("lean target, now within 2 units", 0.5f, 1.5f, true, false, true, false)]
    [InlineData("lean target, still leaning", 0.5f, 10f, true, false, true, true)]
    public void Lean_targeting(string name, float lean, float distance, bool hurtLately, bool heard, bool startOnLean, bool onLean)
    {
        _ = name;
        var (f, ai) = Dormant(new Vector3(1f, 0f, distance));
        var leanObj = f.Rig.Motion.leanObj!.Transform;
        f.Rig.Motion.leanAmt = lean;
        // The motion component is off: put the lean object out to the side as a lean would.
        leanObj.LocalPosition = new Vector3(MathF.Sign(lean) * 0.6f, 0.5f, 0f);
        f.Step();
        ai.heardPlayer = heard;
        if (hurtLately) ai.attackedTime = f.Now - 2f;
        ai.target = startOnLean ? leanObj : f.Rig.Player.Transform;
        ai.targetEyeHeight = startOnLean ? 0f : 0.45f;

        ai.CanSeeTarget();

        Assert.Same(onLean ? leanObj : f.Rig.Player.Transform, ai.target);
        Assert.Equal(onLean ? 0f : 0.45f, ai.targetEyeHeight, 4);
        Assert.True(ai.targetVisible);
        Assert.Equal(onLean, ai.pursueTarget);
    }

    [Fact]
    public void A_target_that_left_the_scene_is_dropped_before_anything_else()
    {
        var (f, ai) = Dormant(new Vector3(40f, 0f, 40f));
        var enemy = f.AddNpc(new Vector3(1f, 0f, 8f), 180f, a => { a.spawned = true; a.factionNum = 1; });
        f.Step();
        ai.target = enemy.Root.Transform;
        ai.TargetAIComponent = enemy.Ai;
        ai.heardTarget = true;
        ai.targetVisible = true;

        enemy.Ai.Enabled = false;
        ai.CanSeeTarget();

        Assert.Null(ai.target);
        Assert.Null(ai.TargetAIComponent);
        Assert.False(ai.heardTarget);
        Assert.False(ai.targetVisible);
    }

    [Fact]
    public void A_blocked_npc_hears_its_target_npc_fire_within_listen_range()
    {
        var (f, ai) = Dormant(new Vector3(40f, 0f, 40f), scenery: WallAt(5f));
        var enemy = f.AddNpc(new Vector3(1f, 0f, 10f), 180f, a => { a.spawned = true; a.factionNum = 1; });
        f.Step();
        ai.target = enemy.Root.Transform;
        ai.TargetAIComponent = enemy.Ai;
        ai.CanSeeTarget();
        Assert.False(ai.heardTarget);

        enemy.Ai.attackTime = f.Now + 1.5f;
        ai.CanSeeTarget();
        Assert.True(ai.heardTarget);
        Assert.False(ai.targetVisible);
        Assert.Equal(f.Now + 6f, ai.timeout, 3);
    }
}
