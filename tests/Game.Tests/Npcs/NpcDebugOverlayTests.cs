/*
 * Verifies the shapes and labels that NpcDebugOverlay submits to DebugDraw, and when it submits
 * them. A test sets perception fields on an NPC's AI, steps the world once so that the overlay
 * draws that state, and searches the collected spheres, lines and labels. The collection holds
 * only the latest frame, so each check describes the step just before it. An NPC is drawn either
 * because its own drawDebugGizmos is set or because the overlay as a whole is visible.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npcs;

/// <summary>The perception shapes and state labels the overlay draws for NPCs, and when.</summary>
public sealed class NpcDebugOverlayTests
{
    private const float R = NpcDebugOverlay.SphereRadius;

    private static DebugDraw Draw(NpcFixture f) => f.World.GetSystem<DebugDraw>();

    /// <summary>
    /// Positions are computed along different paths here and in the overlay, so they may differ by
    /// rounding; colour and radius are compared exactly.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    private static bool HasSphere(DebugDraw d, Vector3 at, ColorRgba colour) => d.Spheres.Any(s => Near(s.Center, at) && s.Color == colour && s.Radius == R);

    /// <summary>
    /// Direction counts: a line drawn from the target to the eye would not match.
    /// </summary>
    private static bool HasLine(DebugDraw d, Vector3 from, Vector3 to, ColorRgba colour) => d.Lines.Any(l => Near(l.From, from) && Near(l.To, to) && l.Color == colour);

    [Fact]
    public void An_npc_that_asks_for_its_gizmos_gets_the_spheres_lines_and_label_of_its_perception()
    {
        var fixture = new NpcFixture();
        var target = fixture.Npc(NpcKind.Ally, new Vector3(0f, 0f, 10f));
        // Only the guard asks for gizmos, so the ally that serves as its target adds no shapes or
        // label to the counts below.
        var npc = fixture.Npc(NpcKind.Guard, new Vector3(0f, 0f, 0f), yaw: 0f, configure: p => p.Ai.drawDebugGizmos = true);
        fixture.Step();
        var ai = npc.Ai;
        // Written after the first step, so the known values are in place for the step whose
        // drawing is checked.
        ai.target = target.Root.Transform;
        ai.targetEyeHeight = target.Ai.eyeHeight;
        // Half a unit to the side of the target, so that the last-seen line and the line to the
        // target's eyes end at different points and cannot be confused.
        ai.lastVisibleTargetPosition = new Vector3(0.5f, 1.5f, 10f);

        fixture.Step();

        var d = Draw(fixture);
        var t = npc.Root.Transform;
        Vector3 eye = t.Position + Vector3.UnitY * ai.eyeHeight;
        Assert.True(HasSphere(d, t.Position, ColorRgba.Yellow), "yellow at the feet");
        Assert.True(HasSphere(d, eye, ColorRgba.Red), "red at the eyes");
        Assert.True(HasSphere(d, eye + t.Forward * 0.6f, ColorRgba.Green), "green ahead of the eyes");
        // The side spheres mark the width of the agent: one radius to the right and one to the
        // left of the eyes.
        Vector3 side = t.Right * npc.Agent.Radius;
        Assert.True(HasSphere(d, eye + side, ColorRgba.Blue) && HasSphere(d, eye - side, ColorRgba.Blue), "blue at either side");
        // Nothing but the target between: the last-seen line is green, with a sphere at its end.
        Assert.True(HasLine(d, eye, ai.lastVisibleTargetPosition, ColorRgba.Green));
        Assert.True(HasSphere(d, ai.lastVisibleTargetPosition, ColorRgba.Green));
        Assert.True(HasLine(d, eye, target.Root.Transform.Position + Vector3.UnitY * target.Ai.eyeHeight, ColorRgba.Yellow));
        // The exact counts rule out extra shapes: two lines (last seen and target), and six
        // spheres (feet, eyes, ahead, two sides and the last-seen point).
        Assert.Equal(2, d.Lines.Count);
        Assert.Equal(6, d.Spheres.Count);

        var label = Assert.Single(d.Labels);
        Assert.Equal(NpcDebugOverlay.Label(ai.Activity), label.Text);
        // The label floats higher than the body, and with the height taken out it must lie
        // directly over the NPC.
        Assert.True(label.Position.Y > npc.Look.Body.Height && Near(new Vector3(label.Position.X, 0f, label.Position.Z), t.Position));
        Assert.Equal(NpcDebugOverlay.EnemyLabel, label.Color);
    }

    [Fact]
    public void The_last_seen_line_turns_red_when_a_wall_stands_between()
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Guard, Vector3.Zero, configure: p => p.Ai.drawDebugGizmos = true);
        // Stands at z = 5, halfway to the last-seen point at z = 10, so the sight line has to
        // cross it.
        fixture.Wall(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.3f));
        fixture.Step();
        npc.Ai.lastVisibleTargetPosition = new Vector3(0f, 1.5f, 10f);

        fixture.Step();

        Vector3 eye = npc.Root.Transform.Position + Vector3.UnitY * npc.Ai.eyeHeight;
        var d = Draw(fixture);
        Assert.True(HasLine(d, eye, npc.Ai.lastVisibleTargetPosition, ColorRgba.Red));
        Assert.True(HasSphere(d, npc.Ai.lastVisibleTargetPosition, ColorRgba.Red));
        // No target: no yellow line; a last-seen point never set draws no line to the origin either.
        Assert.Single(d.Lines);
        // Vector3.Zero counts as "never seen". The empty list also shows that the red line of the
        // previous step was not carried over.
        npc.Ai.lastVisibleTargetPosition = Vector3.Zero;
        fixture.Step();
        Assert.Empty(Draw(fixture).Lines);
    }

    [Fact]
    public void Without_the_overlay_only_npcs_that_ask_are_drawn_with_it_all_are_and_f3_toggles_it()
    {
        var fixture = new NpcFixture();
        var asks = fixture.Npc(NpcKind.Guard, new Vector3(-3f, 0f, 0f), configure: p => p.Ai.drawDebugGizmos = true);
        var quiet = fixture.Npc(NpcKind.Trooper, new Vector3(0f, 0f, 0f));
        var ally = fixture.Npc(NpcKind.Ally, new Vector3(3f, 0f, 0f));
        fixture.Step();
        // Finds an NPC's labels by x alone, which works because the three stand 3 apart along that
        // axis. It reads the current frame on each call, so it can be reused after every toggle.
        int Labelled(NpcParts npc) => Draw(fixture).Labels.Count(l => MathF.Abs(l.Position.X - npc.Root.Transform.Position.X) < 0.01f);

        Assert.Equal((1, 0, 0), (Labelled(asks), Labelled(quiet), Labelled(ally)));
        // Feet, eyes, ahead and two sides: no target, no last-seen point yet.
        Assert.Equal(5, Draw(fixture).Spheres.Count);

        // Down for one step and up for the next makes one key press. The overlay must toggle once
        // for it, not once per step.
        fixture.World.Input.SetKey(Key.F3, true);
        fixture.Step();
        fixture.World.Input.SetKey(Key.F3, false);
        fixture.Step();
        Assert.True(fixture.World.GetSystem<NpcDebugOverlay>().Visible);
        // The NPC that asks still has one label, not two: its own request and the visible overlay
        // do not add up.
        Assert.Equal((1, 1, 1), (Labelled(asks), Labelled(quiet), Labelled(ally)));
        // Five spheres for each of the three NPCs, still without targets or last-seen points.
        Assert.Equal(15, Draw(fixture).Spheres.Count);
        // Only the ally stands beyond x = 2, so Single picks its label.
        Assert.Equal(NpcDebugOverlay.AllyLabel, Draw(fixture).Labels.Single(l => l.Position.X > 2f).Color);

        // Off again: the next frame draws only the one that asks, as before.
        fixture.World.Input.SetKey(Key.F3, true);
        fixture.Step();
        fixture.World.Input.SetKey(Key.F3, false);
        fixture.Step();
        Assert.False(fixture.World.GetSystem<NpcDebugOverlay>().Visible);
        Assert.Single(Draw(fixture).Labels);
        // The log keeps its lines, so the message from switching on can be checked after the
        // overlay is off again.
        Assert.Contains(fixture.World.Log.Lines, l => l.Text.StartsWith("NPC debug overlay on"));
    }

    [Fact]
    public void A_dead_npc_keeps_only_its_label_and_a_removed_one_leaves_the_overlay()
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Guard, Vector3.Zero);
        var overlay = fixture.World.GetSystem<NpcDebugOverlay>();
        // Set directly instead of through the key, since this guard does not ask for gizmos
        // itself.
        overlay.Visible = true;
        fixture.Step();
        // Imitates death by its flag and the disabled AI, leaving the body in the scene, so the
        // overlay has to keep a label for an NPC that no longer thinks.
        npc.Damage.dead = true;
        npc.Ai.Enabled = false;

        fixture.Step();
        var d = Draw(fixture);
        Assert.Equal("dead", Assert.Single(d.Labels).Text);
        Assert.Equal(NpcDebugOverlay.DeadLabel, d.Labels[0].Color);
        Assert.Empty(d.Spheres);

        fixture.World.Destroy(npc.Root);
        // After the root is destroyed the overlay must drop its entry by itself and draw nothing
        // for it.
        fixture.Step(2);
        Assert.Empty(overlay.Npcs);
        Assert.Equal(0, Draw(fixture).Count);
    }

    /// <summary>
    /// Fixes the actual words, which the label check in the first test cannot do because it
    /// compares with the result of Label itself. None has its own text, so an NPC without behaviour
    /// still reads clearly.
    /// </summary>
    [Theory]
    [InlineData(NpcActivity.Watching, "watching")]
    [InlineData(NpcActivity.Patrolling, "patrolling")]
    [InlineData(NpcActivity.Following, "following")]
    [InlineData(NpcActivity.Attacking, "attacking")]
    [InlineData(NpcActivity.Searching, "searching")]
    [InlineData(NpcActivity.Dead, "dead")]
    [InlineData(NpcActivity.None, "no behaviour")]
    public void Each_activity_reads_as_a_plain_word(NpcActivity activity, string label)
        => Assert.Equal(label, NpcDebugOverlay.Label(activity));
}
