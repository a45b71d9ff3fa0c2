/*
 * Checks that the baked school mesh joins both sides of each listed door by a nearly direct path.
 * Every case queries one shared mesh, then adds up the distances between path corners, so a
 * blocked door shows as an incomplete path and a detour as a long one.
 */
using System.Numerics;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using Xunit;

namespace CampusOps.Game.Tests.NpcsInSchool;

/// <summary>The mesh NPCs walk the school on: every door of the school leads through, straight.</summary>
public sealed class SchoolNavMeshTests
{
    /// <summary>
    /// Baked on first use and shared by the cases, which only query it, so the school is built
    /// once.
    /// </summary>
    private static readonly Lazy<NavMesh> Mesh = new(() =>
    {
        var world = new World(1);
        SchoolScenery.Build(world);
        return SchoolNavMesh.Bake(world);
    });

    [Theory]
    // door, a point on one side, a point on the other
    [InlineData("main door", 0f, -2f, 0f, 2f)]
    [InlineData("west side door", -14f, 13.5f, -10f, 13.5f)]
    [InlineData("east side door", 14f, 13.5f, 10f, 13.5f)]
    [InlineData("front left classroom door", 0f, 6f, -4f, 6f)]
    [InlineData("back right classroom door", 0f, 23f, 4f, 23f)]
    [InlineData("gym's south door", 0f, 32f, 0f, 36f)]
    [InlineData("gym's north door", 8f, 60f, 8f, 64f)]
    [InlineData("gym's east door", 13f, 40f, 17f, 40f)]
    public void An_npc_walks_straight_through_every_door(string door, float x0, float z0, float x1, float z1)
    {
        var corners = new List<Vector3>();
        var status = Mesh.Value.CalculatePath(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // The points of each row lie 4 units apart, so 5 leaves one unit for bending.
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        Assert.True(length < 5f, $"through the {door} is a walk of {length:F1}");
    }
}
