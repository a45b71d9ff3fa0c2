/*
 * Checks that nothing escapes the school level: walls hold a player pushed at the edge, and a kill
 * floor under the world catches what gets through. Load builds the real school scene and Run steps
 * it at 60 frames a second. A caught player is put back on a remembered spot, or on the spawn
 * point if it falls again soon, while other objects are removed. Each catch writes one log line,
 * which the tests count through FellLine.
 */
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class SchoolBoundsTests
{
    private const string FellLine = "fell below the world";

    private static (World world, GameplayScene.Parts parts) Load()
    {
        var world = new World(seed: 5);
        GameplayScene.Parts? parts = null;
        // The builder hands its parts out through the captured variable. LoadSceneNow runs it
        // before returning, which is why parts can be returned as not null.
        world.Scenes.Register(GameplayScene.Index, GameplayScene.Name, w => parts = GameplayScene.BuildSchool(w));
        world.LoadSceneNow(GameplayScene.Index);
        return (world, parts!);
    }

    private static void Run(World world, float seconds)
    {
        // Rounds before the cast, since a float product just under a whole number would otherwise
        // lose a frame: 0.3 seconds must give 18 steps.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) world.Step(1f / 60f);
    }

    private static int FellLines(World world) => world.Log.Lines.Count(l => l.Text.Contains(FellLine));

    [Theory]
    [InlineData(0f, 50f, 95f)]     // north, beyond the gym
    [InlineData(90f, 55f, 20f)]    // east
    [InlineData(180f, 0f, -35f)]   // south, behind the spawn
    [InlineData(-90f, -55f, 20f)]  // west
    public void A_player_driven_at_the_edge_of_the_yard_stays_inside_on_the_ground(float yaw, float x, float z)
    {
        var (world, parts) = Load();
        var motion = parts.Rig.Motion;
        parts.Rig.PlayerComponent.Teleport(new Vector3(x, 0.95f, z), yaw);
        Run(world, 0.3f);
        // A hard shove outwards on top of a sprint, and a jump at the wall.
        motion.velocity = Vector3.Transform(Vector3.UnitZ, Engine.Math.Rotation.Euler(0f, yaw, 0f)) * 40f;
        world.Input.SetKey(Key.W, true);
        world.Input.SetKey(Key.LeftShift, true);
        Run(world, 2f);
        // W and Shift are still held, so the jump comes after two seconds of pushing outwards,
        // with the player already at the wall.
        world.Input.SetKey(Key.Space, true);
        Run(world, 2f);

        Vector3 p = parts.Rig.Player.Transform.Position;
        float r = motion.capsuleRadius;
        // The capsule's centre can come no closer to an edge than its radius; 0.05 is slack for
        // the contact. The bounds are two-dimensional, so their Y is compared with the world's Z
        // below.
        Assert.InRange(p.X, SchoolScenery.GroundsMin.X + r - 0.05f, SchoolScenery.GroundsMax.X - r + 0.05f);
        Assert.InRange(p.Z, SchoolScenery.GroundsMin.Y + r - 0.05f, SchoolScenery.GroundsMax.Y - r + 0.05f);
        Assert.True(p.Y > 0f, $"below the yard at {p}");
        Assert.Equal(0, FellLines(world));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // the last spot was against the wall: the one before it, well inside, is used
    public void A_player_below_the_world_is_put_back_on_its_last_safe_spot_with_its_fall_forgotten(bool lastStoodByTheWall)
    {
        var (world, parts) = Load();
        var rig = parts.Rig;
        var motion = rig.Motion;
        var floor = parts.School.KillFloor;
        float lowest = world.GetSystem<PhysicsWorld>().RegisteredColliders.Min(c => c.Bounds.Min.Y);
        // The kill floor must lie under every collider, so that nobody standing on geometry is
        // caught, yet near enough to end a fall soon.
        Assert.InRange(floor.Height, lowest - 10f, lowest - 0.5f);

        var safe = new Vector3(10f, 0.95f, -20f);
        rig.PlayerComponent.Teleport(safe, 30f);
        // The player has to stand here for a while for the spot to be remembered.
        Run(world, 0.5f);
        if (lastStoodByTheWall)
        {
            // Half a unit from the east edge: ground the player can stand on, but too near the
            // wall to be chosen as the way back.
            rig.PlayerComponent.Teleport(new Vector3(SchoolScenery.GroundsMax.X - 0.5f, 0.95f, -20f), 90f);
            Run(world, 0.5f);
            Assert.True(motion.grounded);
        }

        // Dropped below the kill floor in the middle of a long, fast fall.
        rig.Player.Transform.Position = new Vector3(80f, floor.Height - 2f, -20f);
        motion.velocity = new Vector3(3f, -40f, 0f);
        motion.fallingDistance = 60f;
        // One step must be enough to notice the fall and put the player back.
        world.Step(1f / 60f);

        Vector3 p = rig.Player.Transform.Position;
        Assert.Equal(safe.X, p.X, 1);
        Assert.Equal(safe.Z, p.Z, 1);
        Assert.InRange(p.Y, 0.5f, 1.2f);
        Assert.Equal(Vector3.Zero, motion.velocity);
        Assert.Equal(0f, motion.fallingDistance);
        Run(world, 1f);
        Assert.True(motion.grounded);
        // A remembered fall of 60 would hurt on landing, so full health shows it was dropped.
        Assert.Equal(100f, rig.PlayerComponent.hitPoints);
        var line = Assert.Single(world.Log.Lines, l => l.Text.Contains(FellLine));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("\"Player\"", line.Text);
        // The player is moved back, never removed like other objects.
        Assert.NotNull(world.Find("Player"));
    }

    [Fact]
    public void Falling_out_again_soon_after_a_catch_goes_back_to_the_spawn()
    {
        var (world, parts) = Load();
        var rig = parts.Rig;
        float below = parts.School.KillFloor.Height - 1f;
        rig.PlayerComponent.Teleport(new Vector3(-20f, 0.95f, -25f), 0f);
        Run(world, 0.5f);
        rig.Player.Transform.Position = new Vector3(-20f, below, -25f);
        // The first catch returns the player to where it stood. Only this one second passes before
        // the next fall, soon enough to count as falling out again.
        Run(world, 1f);
        Assert.Equal(-20f, rig.Player.Transform.Position.X, 1);

        rig.Player.Transform.Position = new Vector3(-20f, below, -25f);
        world.Step(1f / 60f);
        // The remembered spot is still (-20, -25), so landing on the spawn point shows that it was
        // passed over this time.
        Assert.Equal(SchoolScenery.SpawnPoint.X, rig.Player.Transform.Position.X, 1);
        Assert.Equal(SchoolScenery.SpawnPoint.Z, rig.Player.Transform.Position.Z, 1);
        Assert.Equal(2, FellLines(world));
    }

    /// <summary>Something on a parent that stays, holding a body that moves on its own.</summary>
    private sealed class Mover : Component
    {
        public Vector3 velocity;
        /// <summary>
        /// Moves the transform directly, so the object sinks at a steady speed without any physics
        /// body.
        /// </summary>
        protected override void OnFrame() => Transform.Position += velocity * Time.DeltaTime;
    }

    [Theory]
    [InlineData(false)] // a loose object at the top (a thrown thing)
    [InlineData(true)]  // a body with a collider inside the scenery (a dropped prop)
    public void Anything_else_below_the_world_is_removed_with_one_line(bool insideScenery)
    {
        var world = new World();
        var scenery = world.CreateObject("Scenery");
        var ground = Blocks.Box(world, scenery, "Ground", new Vector3(-5f, -1f, -5f), new Vector3(5f, 0f, 5f), ColorRgba.White);
        var floor = scenery.AddComponent<KillFloor>();
        // The ground box reaches down to -1, and 2 below that is -3. The crate is added
        // afterwards, so it has no part in this height.
        floor.Height = KillFloor.Below(scenery, 2f);
        Assert.Equal(-3f, floor.Height, 4);

        var thing = world.CreateObject("Crate", insideScenery ? scenery.Transform : null);
        // X = 8 lies outside the ground, which ends at 5, so the crate falls past its edge.
        thing.Transform.Position = new Vector3(8f, 1f, 0f);
        thing.AddComponent(new MeshRenderer());
        if (insideScenery) thing.AddComponent<SphereCollider>().Radius = 0.3f;
        thing.AddComponent<Mover>().velocity = new Vector3(0f, -6f, 0f);

        // From 1 down to -3 at 6 units a second takes about 40 frames; the limit of 90 ends the
        // loop if the crate is never removed.
        for (int i = 0; i < 90 && thing.IsLive(); i++) world.Step(1f / 60f);
        Assert.True(thing.IsDestroyed);
        Assert.True(scenery.IsLive() && ground.IsLive());
        // More frames after the removal would show a second catch or a repeated log line.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        var line = Assert.Single(world.Log.Lines, l => l.Text.Contains(FellLine));
        Assert.StartsWith("\"Crate\"", line.Text);
        Assert.EndsWith("was removed.", line.Text);
        Assert.Equal(1, floor.Catches);
    }
}
