/*
 * Drives NavAgent components over a baked floor and checks where they end up, how fast they move
 * and what they report about their path. The fixture builds the world, bakes the mesh and steps
 * frames of 1/60 s, so a frame count divided by 60 gives the seconds an agent had. An agent is put
 * on the mesh when it is enabled near one, or when a bake comes later, and only then does it
 * accept a destination. Positions are compared with small tolerances, as the motion is stepped.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Navigation;
using Xunit;

namespace CampusOps.Engine.Tests.Navigation;

public class NavAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_walks_round_the_wall_to_its_goal_and_stops_within_the_stopping_distance(float stopping)
    {
        var f = new NavFixture();
        f.LShapedWall();
        f.Bake();
        // Spawned 0.3 above the floor on purpose, to show that the agent is dropped onto the mesh.
        var agent = f.Agent("npc", new Vector3(-1f, 0.3f, -3f));
        agent.Speed = 4f;
        agent.StoppingDistance = stopping;
        var goal = new Vector3(5f, 0f, 3f);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(0f, agent.Transform.Position.Y, 4); // placed on the floor

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        // Start and goal are 6 apart on both x and z, so even the straight line is about 8.49
        // long.
        Assert.True(agent.RemainingDistance > 8f);
        float closest = float.PositiveInfinity;
        // Ten seconds at speed 4 would cover up to 40 units, far more than the walk needs.
        for (int i = 0; i < 600; i++)
        {
            f.Frames(1);
            // Clearance measures segments, so the position is passed twice to form a leg of zero
            // length at that spot.
            closest = MathF.Min(closest, f.Clearance(new[] { agent.Transform.Position, agent.Transform.Position }));
        }

        float distance = Vector3.Distance(agent.Transform.Position, goal);
        // With a stopping distance of 1.5 the agent must rest between 1.4 and 1.55 from the goal,
        // so stopping too early fails as well as going too far.
        Assert.InRange(distance, stopping > 0f ? stopping - 0.1f : 0f, stopping + 0.05f);
        Assert.True(agent.Velocity.Length() < 1e-3f);
        Assert.True(closest >= 0.5f - 0.06f, $"walked within {closest} of the wall");
        // An agent that reaches its goal drops the path, while one that halts short at its
        // stopping distance keeps it.
        Assert.Equal(stopping > 0f, agent.HasPath);
        Assert.True(Vector3.Distance(goal, agent.Destination) < 1e-4f);
        // It faces the way it last went: along the last leg, from the corner towards the goal.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.9f);
    }

    [Fact]
    public void Acceleration_speed_and_turning_rate_limit_the_motion()
    {
        var f = new NavFixture();
        f.Bake();
        var agent = f.Agent("npc", new Vector3(0f, 0f, -8f));
        agent.Speed = 3f;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(8f, 0f, -8f)); // to the right: a 90° turn from facing +z

        f.Frames(15); // 0.25 s
        // Acceleration 6 for 0.25 s gives 1.5, half of the top speed.
        Assert.Equal(1.5f, agent.Velocity.Length(), 1);
        Assert.InRange(Rotation.ToEuler(agent.Transform.Rotation).Y, 20f, 24f); // 90°/s for 0.25 s
        // In all 1.25 s have now passed: top speed came after 0.5 s and the quarter turn after 1
        // s. Only about 3 of the 8 units are covered, so braking for the goal has not begun.
        f.Frames(60);
        Assert.Equal(3f, agent.Velocity.Length(), 2);
        Assert.Equal(90f, Rotation.ToEuler(agent.Transform.Rotation).Y, 1);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_keeps_its_path_until_it_goes_on()
    {
        var f = new NavFixture();
        f.Bake();
        var agent = f.Agent("npc", new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        f.Frames(60);
        agent.IsStopped = true;
        // A second is allowed for braking before the position is recorded; from then on it must
        // not change at all.
        f.Frames(60);
        Vector3 held = agent.Transform.Position;
        f.Frames(10);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // No new destination is given, so arriving proves that the held path was taken up again.
        f.Frames(600);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8f, 0f, 0f)) < 0.05f);

        agent.SetDestination(new Vector3(-8f, 0f, 0f));
        // The path is cleared before a single frame has run, and the remaining distance then reads
        // 0.
        agent.ResetPath();
        f.Frames(60);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void An_agent_spawned_far_from_the_mesh_reports_off_it_until_enabled_near_it()
    {
        var f = new NavFixture();
        f.Bake();
        var far = new Vector3(100f, 0f, 100f);
        var agent = f.Agent("lost", far);

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(agent.SetDestination(Vector3.Zero));
        // Two refused calls leave just one warning in the log, so code that retries every frame
        // does not flood it.
        Assert.Single(f.World.Log.Lines, l => l.Level == CampusOps.Engine.App.LogLevel.Warning);
        f.Frames(5);
        Assert.Equal(far, agent.Transform.Position);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 0f)));

        // Disable, move near the floor, enable: it is put on the mesh.
        agent.Enabled = false;
        // Moved while disabled, because enabling is what looks for the mesh. The point is 1.5
        // above the floor and comes down to y = 0.
        agent.Transform.Position = new Vector3(3f, 1.5f, 3f);
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 3f), agent.Transform.Position) < 1e-4f);
        Assert.True(agent.SetDestination(Vector3.Zero));

        // Disabling takes the agent off the mesh and discards the path it was given just above.
        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Agents_enabled_before_the_bake_are_placed_when_it_comes()
    {
        var f = new NavFixture();
        // The floor exists but has no mesh yet, so the agent stays unplaced until the bake reaches
        // it.
        var agent = f.Agent("early", new Vector3(1f, 0.5f, 1f));
        Assert.False(agent.IsOnNavMesh);
        f.Bake();
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.Warp(new Vector3(-4f, 0f, 2f)));
        Assert.True(Vector3.Distance(new Vector3(-4f, 0f, 2f), agent.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_apart()
    {
        var f = new NavFixture();
        f.Bake();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 4; i++)
        {
            // The starts are x = -6, -2, 2 and 6 on one line, so the agents converge on the goal
            // from both sides.
            var agent = f.Agent($"npc {i}", new Vector3(-6f + i * 4f, 0f, -6f));
            agent.SetDestination(new Vector3(0f, 0f, 4f));
            agents.Add(agent);
        }
        f.Frames(600);

        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
            {
                // Only x and z count, so a difference in height cannot pass for separation.
                float d = Vector2.Distance(new(agents[i].Transform.Position.X, agents[i].Transform.Position.Z),
                    new(agents[j].Transform.Position.X, agents[j].Transform.Position.Z));
                Assert.True(d >= 0.95f, $"agents {i} and {j} are {d} apart");
            }
        // Four agents cannot share one point while keeping apart, so ending within 2 of it is
        // enough.
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(0f, 0f, 4f)) < 2f));
    }
}
