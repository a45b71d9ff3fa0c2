/*
 * Checks which target the registry picks by faction, distance, player stance and life. Each test
 * places idle NPCs, steps once so that they register, and then calls the query by hand. The query
 * answers by writing to the asker's fields (target, TargetAIComponent, targetEyeHeight,
 * lastVisibleTargetPosition), so the assertions read those. Tests about NPC targets put the player
 * at (25, 0, 25), about 35 away and out of range.
 */
using System.Numerics;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npc;

/// <summary>The registry's closest-target query, asked directly for an NPC at the origin with range 30.</summary>
public class TargetQueryTests
{
    /// <summary>
    /// Setting spawned without a spawner keeps the NPC from starting its own behaviour, so only Ask
    /// changes its target.
    /// </summary>
    private static NpcRig.Parts Dormant(NpcFixture f, Vector3 at, int faction)
        => f.AddNpc(at, 0f, a => { a.spawned = true; a.factionNum = faction; });

    private static void Ask(NpcFixture f, AI asker) => f.Registry.FindClosestTarget(asker.SceneObject, asker, asker.Transform.Position, 30f, asker.factionNum);

    /// <summary>
    /// Factions 1, 2 and 3 each take the others but not their own, and 3 also takes 7. Askers of
    /// faction 4 and 0 take nobody in these cases.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 7, true)]
    [InlineData(4, 1, false)]
    [InlineData(0, 2, false)]
    public void Hostility_decides_which_npc_is_taken(int faction, int other, bool taken)
    {
        var f = new NpcFixture(playerAt: new Vector3(25f, 0f, 25f));
        var asker = Dormant(f, Vector3.Zero, faction);
        // Offset (3, 0, 4) is a distance of 5, well inside the range, so only hostility can
        // decide.
        var x = Dormant(f, new Vector3(3f, 0f, 4f), other);
        f.Step();
        Ask(f, asker.Ai);
        Assert.Same(taken ? x.Root.Transform : null, asker.Ai.target);
        Assert.Same(taken ? x.Ai : null, asker.Ai.TargetAIComponent);
        if (taken)
        {
            Assert.Equal(x.Ai.eyeHeight, asker.Ai.targetEyeHeight);
            // The last visible position is the target's eye point, not its feet.
            Assert.Equal(x.Root.Transform.Position + Vector3.UnitY * x.Ai.eyeHeight, asker.Ai.lastVisibleTargetPosition);
        }
    }

    [Fact]
    public void The_nearest_enemy_wins_and_a_tie_keeps_the_one_registered_first()
    {
        var f = new NpcFixture(playerAt: new Vector3(25f, 0f, 25f));
        var asker = Dormant(f, Vector3.Zero, 1);
        // First and second are both exactly 6 away, so the order of registration, which follows
        // the order of adding, decides between them. The third, at 7, must lose to both.
        var first = Dormant(f, new Vector3(6f, 0f, 0f), 2);
        var second = Dormant(f, new Vector3(-6f, 0f, 0f), 3);
        var farther = Dormant(f, new Vector3(0f, 0f, 7f), 2);
        f.Step();
        Ask(f, asker.Ai);
        Assert.Same(first.Ai, asker.Ai.TargetAIComponent);

        // At 5 it is the closest although it registered last, so order matters only for equal
        // distances.
        var nearer = Dormant(f, new Vector3(0f, 0f, -5f), 2);
        f.Step();
        Ask(f, asker.Ai);
        Assert.Same(nearer.Ai, asker.Ai.TargetAIComponent);
        _ = second; _ = farther;
    }

    [Fact]
    public void The_player_is_taken_when_nearer_than_any_enemy_npc_and_never_by_an_ally()
    {
        // From the enemy at the origin the player is at 8 and the ally at 12; from the ally the
        // player is at 4.
        var f = new NpcFixture(playerAt: new Vector3(0f, 0f, 8f));
        var enemy = Dormant(f, Vector3.Zero, 2);
        var ally = Dormant(f, new Vector3(0f, 0f, 12f), 1);
        f.Step();
        Ask(f, enemy.Ai);
        Assert.Same(f.Rig.Player.Transform, enemy.Ai.target);
        // The player has no AI, so a null component beside a set target is how a player target
        // looks.
        Assert.Null(enemy.Ai.TargetAIComponent);
        Assert.Equal(0.45f, enemy.Ai.targetEyeHeight, 4);

        // The ally finds the enemy 12 away, never the player at 4.
        Ask(f, ally.Ai);
        Assert.Same(enemy.Ai, ally.Ai.TargetAIComponent);
    }

    /// <summary>Crouching the player is found within 0.4 of the range (12), prone within 0.3 (9), unless heard.</summary>
    [Theory]
    [InlineData("standing", 20f, false, false, false, true)]
    [InlineData("crouching, near", 11f, true, false, false, true)]
    [InlineData("crouching, far", 13f, true, false, false, false)]
    [InlineData("crouching, far, heard", 13f, true, false, true, true)]
    [InlineData("prone, near", 8.5f, false, true, false, true)]
    [InlineData("prone, far", 9.5f, false, true, false, false)]
    [InlineData("prone, far, heard", 9.5f, false, true, true, true)]
    public void Stance_shortens_the_reach_of_the_query(string name, float distance, bool crouched, bool prone, bool heard, bool found)
    {
        _ = name;
        var f = new NpcFixture(playerAt: new Vector3(0f, 0f, distance));
        var enemy = Dormant(f, Vector3.Zero, 2);
        f.Step();
        // Stance and hearing are set after the step and the query follows at once, so no update
        // comes between them and the answer.
        f.Rig.Motion.crouched = crouched;
        f.Rig.Motion.prone = prone;
        enemy.Ai.heardPlayer = heard;
        Ask(f, enemy.Ai);
        Assert.Same(found ? f.Rig.Player.Transform : null, enemy.Ai.target);
    }

    [Fact]
    public void Finding_nothing_leaves_the_target_as_it_was_and_dead_npcs_are_not_found()
    {
        var f = new NpcFixture(playerAt: new Vector3(25f, 0f, 25f));
        var enemy = Dormant(f, Vector3.Zero, 2);
        var ally = Dormant(f, new Vector3(2f, 0f, 2f), 1);
        var marker = f.World.CreateObject("Marker").Transform;
        f.Step();
        // A marker instead of null tells "left alone" apart from "cleared": either a reset or a
        // new find would replace it.
        enemy.Ai.target = marker;
        // The ally is hostile and under 3 away, so it would be taken if death did not remove it
        // from the registry.
        ally.Damage.Die();
        Ask(f, enemy.Ai);
        Assert.Same(marker, enemy.Ai.target);
        Assert.DoesNotContain(ally.Ai, f.Registry.Npcs);
    }
}
