/*
 * Checks how scene objects combine their poses with those of their parents, and what happens to
 * values that cannot form a pose. World values are derived from local ones through the parent
 * chain, so the tests set one side and read the other, often on a child. Invalid input is expected
 * to leave the pose alone and write a warning, which the tests read from the world's log. The last
 * test follows the active flag down the same hierarchy.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.SceneGraph;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because the composed values carry rounding errors. A NaN in the actual
    /// value makes the comparison false, so it fails the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_through_the_parent_chain_and_survive_reparenting()
    {
        var world = new World(seed: 1);
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns the parent's forward to world +x; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // With yaw 90 the parent's right side points to world -z, and the child inherits it.
        Near(-Vector3.UnitZ, child.Transform.Right);

        // Without a second argument the world pose stays, so the local values are recalculated and
        // the object becomes a root.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Assert.Contains(child, world.Roots);

        // The way back divides out the parent: the world offset of 2 along its forward axis, over
        // scale 2, gives local z 1 again.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(0, 0, 1), child.Transform.LocalPosition);
        Assert.Same(child.Transform, parent.Transform.Find("child"));
        // Placing a parent under its own child would close a loop in the chain, so it is refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    /// <summary>
    /// These names select the cases of the switch below. "scale infinite" has no case of its own
    /// and is handled by default, so a new name without a case would run that change too.
    /// </summary>
    public static TheoryData<string> BadPoses => new()
    {
        "position NaN", "position infinite", "local position NaN", "translate infinite",
        "rotation NaN", "rotation all zero", "euler angles infinite", "forward NaN", "look at an endless point",
        "scale NaN", "scale infinite",
    };

    [Theory]
    [MemberData(nameof(BadPoses))]
    public void A_pose_that_is_not_a_number_is_ignored_with_a_warning_and_the_old_pose_kept(string change)
    {
        var world = new World(seed: 1);
        var parent = world.CreateObject("parent");
        var t = parent.Transform;
        t.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotation.Euler(0f, 90f, 0f));
        t.LocalScale = new Vector3(2f, 2f, 2f);
        var child = world.CreateObject("child", t);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        float nan = float.NaN, inf = float.PositiveInfinity;

        switch (change)
        {
            case "position NaN": t.Position = new Vector3(nan, 0f, 0f); break;
            case "position infinite": t.Position = new Vector3(0f, inf, 0f); break;
            case "local position NaN": t.LocalPosition = new Vector3(0f, 0f, nan); break;
            case "translate infinite": t.Translate(new Vector3(inf, 0f, 0f)); break;
            case "rotation NaN": t.Rotation = new Quaternion(nan, 0f, 0f, 1f); break;
            // A default quaternion is all zeros. Its length is zero, so it cannot be normalised
            // into a rotation.
            case "rotation all zero": t.LocalRotation = default; break;
            case "euler angles infinite": t.EulerAngles = new Vector3(0f, inf, 0f); break;
            case "forward NaN": t.Forward = new Vector3(nan, 0f, 1f); break;
            case "look at an endless point": t.LookAt(new Vector3(inf, 0f, 0f)); break;
            case "scale NaN": t.LocalScale = new Vector3(1f, nan, 1f); break;
            default: t.LocalScale = new Vector3(inf, 1f, 1f); break;
        }

        Near(new Vector3(1f, 2f, 3f), t.Position);
        // Compares the angle between the rotations, since a quaternion and its negation stand for
        // the same rotation.
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 90f, 0f), t.Rotation) < 0.01f, $"rotation became {t.Rotation}");
        Assert.Equal(new Vector3(2f, 2f, 2f), t.LocalScale);
        // The child shows whether a bad value reached the derived poses: its local z of 1, doubled
        // and turned to +x, lands at 1 + 2 = 3.
        Near(new Vector3(3f, 2f, 3f), child.Transform.Position);
        Assert.Contains(world.Log.Lines, l => l.Level == CampusOps.Engine.App.LogLevel.Warning
            && l.Text.Contains("\"parent\"") && l.Text.Contains("ignored"));
    }

    [Fact]
    public void A_pose_refused_every_frame_is_warned_of_once_until_a_good_pose_lands()
    {
        var world = new World(seed: 1);
        var t = world.CreateObject("drifter").Transform;
        // Counts anew at every call, so it can be used before and after the good pose.
        int Warnings() => world.Log.Lines.Count(l => l.Level == CampusOps.Engine.App.LogLevel.Warning);

        for (int frame = 0; frame < 100; frame++) t.Position = new Vector3(float.NaN, 0f, 0f);
        Assert.Equal(1, Warnings());

        // An accepted pose arms the warning again, which is why the bad scale below adds a second
        // one.
        t.Position = Vector3.One;
        t.LocalScale = new Vector3(float.PositiveInfinity, 1f, 1f);
        Assert.Equal(2, Warnings());
    }

    [Fact]
    public void Deactivating_a_parent_hides_children_from_searches_but_not_from_inactive_searches()
    {
        var world = new World(seed: 1);
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        child.AddComponent<Recorder>();
        parent.SetActive(false);
        // The child's own flag is untouched; it is the inactive parent that hides it, so activity
        // has to be read from the whole chain.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(world.Find("child"));
        Assert.Same(child, world.Find("child", includeInactive: true));
        Assert.Null(parent.GetComponentInChildren<Recorder>());
        Assert.NotNull(parent.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
