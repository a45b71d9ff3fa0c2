/*
 * Checks the levels' content and starting state rather than their play. Most tests start one level
 * in a `LevelFixture` and read its `LevelModel_Handler`, some after `StartPlay` and some after two
 * frames, when only the placed objects matter. The comparison across levels instead instantiates
 * the templates side by side in a bare world that is never stepped. `AllDiffer` serves that
 * comparison, while `LevelCases.Levels` limits the finish-point tests to levels that have one.
 */
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Kit;
using CampusOps.Game.Level;
using Xunit;

namespace CampusOps.Game.Tests.Levels;

/// <summary>What each level template puts into the school, as a player finds it when the level begins.</summary>
[Collection(StaticInstances.Name)]
public sealed class LevelTemplateTests
{
    [Theory]
    [MemberData(nameof(LevelCases.Levels), MemberType = typeof(LevelCases))]
    public void A_level_begins_with_the_player_on_its_spawn_and_the_later_steps_of_its_sequence_hidden(int level)
    {
        using var f = new LevelFixture(level);
        f.StartPlay();
        var model = f.Model;
        var spawn = model.SpawnPoint!.Position;

        var player = f.Player.Transform.Position;
        // Only X and Z are compared, since the player's own position is held above his feet and
        // not at ground height.
        Assert.True(Vector2.Distance(new Vector2(player.X, player.Z), new Vector2(spawn.X, spawn.Z)) < 0.1f, $"the player stands at {player}, the spawn is {spawn}");
        Assert.True(f.Parts.Rig.Motion.grounded);
        Assert.True(model.timerScript!.SceneObject.ActiveInHierarchy);
        // The timer counts down and may have lost up to one second by the time the objective is
        // closed.
        Assert.InRange(model.timerScript.time, model.timeAloted - 1f, model.timeAloted);

        Assert.NotNull(model.FinishPoint);
        Assert.False(model.FinishPoint!.ActiveSelf);
        bool paperBall = level is 0 or 4;
        // A level with the throw must have both the area and the ball; for the others it is enough
        // that they are not both there.
        Assert.Equal(paperBall, model.throwBallArea != null && model.paperBall != null);
        if (paperBall)
        {
            Assert.False(model.throwBallArea!.ActiveSelf);
            Assert.False(model.paperBall!.ActiveSelf);
        }
        // Level 1 has only the Grumbel who turns up once the money is found; the others start with the one off his guard.
        Assert.NotNull(model.realGrumbel);
        Assert.False(model.realGrumbel!.ActiveSelf);
        // For level 1 the off-guard Grumbel may be either missing or inactive.
        Assert.Equal(level != 1, model.simpleGrumbel != null && model.simpleGrumbel.ActiveInHierarchy);

        Assert.Equal(level == 1 ? 4 : 1, f.Items().Count);
        Assert.True(model.secondaryObjectives.Length >= (paperBall ? 2 : 1));
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Every_level_has_its_own_spawn_finish_or_kill_target_time_and_objectives()
    {
        var templates = LevelTemplates.All();
        Assert.Equal(LevelTemplates.Count, templates.Length);
        Assert.Equal(LevelTemplates.Count, LevelTemplates.Titles.Length);
        var models = new List<(LevelModel_Handler Model, Vector3? Finish)>();
        // This world is never stepped, so the values read are the ones the templates were built
        // with.
        var world = new World(1);
        foreach (var template in templates)
        {
            var root = world.Instantiate(template);
            var model = root.GetComponent<LevelModel_Handler>()!;
            // Becomes null for a level without a finish point, which `HasValue` tells apart below.
            models.Add((model, model.FinishPoint?.Transform.Position));
        }

        // The sequences end at a finish point; the later levels are won by their kill target alone.
        for (int i = 0; i < models.Count; i++)
        {
            bool killLevel = i >= LevelTemplates.FirstKillTargetLevel;
            // The two ways to win exclude each other: a level has either a finish point or a kill
            // target above zero.
            Assert.Equal(!killLevel, models[i].Finish.HasValue);
            Assert.Equal(killLevel, models[i].Model.TotalEnemiesToBeKilled > 0);
        }
        AllDiffer(models.Select(m => m.Model.SpawnPoint!.Position));
        // Levels without a finish are left out first, as their nulls would count as equal values.
        AllDiffer(models.Where(m => m.Finish.HasValue).Select(m => m.Finish));
        AllDiffer(models.Select(m => m.Model.timeAloted));
        AllDiffer(models.Select(m => m.Model.primaryObjective));
        // Flattened into one list, so an objective may not recur within a level or between levels.
        AllDiffer(models.SelectMany(m => m.Model.secondaryObjectives));
        Assert.All(models, m => Assert.False(string.IsNullOrWhiteSpace(m.Model.primaryObjective)));
        Assert.True(models.Count(m => m.Model.containsCutScene) >= 2, "at least two levels open with a cut-scene");
        world.Shutdown();
    }

    /// <summary>
    /// Compares the count before and after removing duplicates: 90, 120, 90 gives 3 against 2 and
    /// fails.
    /// </summary>
    private static void AllDiffer<T>(IEnumerable<T> values)
    {
        var list = values.ToList();
        Assert.Equal(list.Count, list.Distinct().Count());
    }

    /// <summary>
    /// The beam of each finish point stands on open ground: nothing over it up to its top, so it
    /// shows from afar, and the ground under it is the yard's, inside the grounds' wall.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelCases.Levels), MemberType = typeof(LevelCases))]
    public void A_finish_point_stands_under_the_open_sky_on_ground_the_player_can_reach(int level)
    {
        using var f = new LevelFixture(level);
        // Two frames are enough here, because the finish point's position can be read while it is
        // still inactive.
        f.Step(2);
        var finish = f.Model.FinishPoint!.Transform.Position;
        var physics = f.World.GetSystem<PhysicsWorld>();

        // The ray starts one unit above the finish so that it does not begin in the ground, and
        // runs a full beam height up. Triggers are ignored, as they cover nothing.
        Assert.False(physics.Raycast(finish + Vector3.UnitY, Vector3.UnitY, out var over, LevelProps.BeamHeight, KitLayers.BodyMask, TriggerInteraction.Ignore),
            $"the beam at {finish} is covered by {over.Collider?.SceneObject.Name}");
        // The ground must lie at height 0 to within 0.05, which rules out a finish down in the
        // sunken court.
        Assert.InRange(f.GroundUnder(finish), -0.05f, 0.05f);
        // Keeps the finish two units inside the wall. The grounds' corners are two-dimensional, so
        // their Y is compared with the world's Z on the next line.
        Assert.InRange(finish.X, SchoolScenery.GroundsMin.X + 2f, SchoolScenery.GroundsMax.X - 2f);
        Assert.InRange(finish.Z, SchoolScenery.GroundsMin.Y + 2f, SchoolScenery.GroundsMax.Y - 2f);
        Assert.True(Vector3.Distance(finish, f.Model.SpawnPoint!.Position) > 20f, "the finish is a run away from the spawn");
    }

    /// <summary>
    /// Level 1 is left out because it has no off-guard Grumbel to compare.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_two_Grumbels_are_the_same_tall_man_dressed_and_armed_differently(int level)
    {
        using var f = new LevelFixture(level);
        f.Step(2);
        // Both figures are built with the same part names, so one lookup by name reads the shirt
        // colour of either.
        ColorRgba Shirt(SceneObject grumbel) => grumbel.Transform.FindDeep("Torso Mesh")!.SceneObject.GetComponent<MeshRenderer>()!.Color;

        var simple = f.Model.simpleGrumbel!;
        var real = f.Model.realGrumbel!;
        Assert.NotEqual(Shirt(simple), Shirt(real));
        Assert.Null(simple.Transform.FindDeep("Held Item"));
        Assert.NotNull(real.Transform.FindDeep("Held Item"));
        // Head height is taken from each figure's own base, since the two may stand in different
        // places, and must agree to two decimals.
        Assert.Equal(simple.Transform.FindDeep("Head")!.Position.Y - simple.Transform.Position.Y,
            real.Transform.FindDeep("Head")!.Position.Y - real.Transform.Position.Y, 2);
    }
}
