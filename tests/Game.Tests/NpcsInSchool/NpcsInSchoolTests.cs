/*
 * Plays short scenes in a SchoolNpcFixture, with the NPCs' behaviour running and the player driven
 * by key taps, looks and teleports. A test places the player and the NPCs, acts, and then steps
 * the world, often through StepUntil, which waits for a condition within a time limit instead of
 * counting on an exact frame. Outcomes are read from the AI's activity and targets, the attack's
 * shot count, the animator, the registry, the recorded sounds and the log. Because the scenes
 * depend on distance and line of sight, the coordinates matter: moving a start point can change
 * who sees whom.
 */
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.NpcsInSchool;

/// <summary>
/// The factory's NPCs with their behaviour running in the baked school: they spawn on the mesh,
/// watch and patrol, hear the player's shots, come and shoot, fall once when shot down and are
/// no one's target after; allies follow on the use key and take move orders.
/// </summary>
public sealed class NpcsInSchoolTests
{
    [Fact]
    public void A_guard_hears_a_shot_behind_the_corridor_wall_comes_round_and_fires_with_flash_tracer_and_one_sound_a_shot()
    {
        // The player in the back right classroom, ahead of the guard at its post in the corridor
        // beyond the wall (behind it, the player would count as seen).
        var f = new SchoolNpcFixture(new Vector3(9f, 0f, 26f), 180f);
        var guard = f.Npc(NpcKind.Guard, new Vector3(0f, 0f, 20f), 0f);
        f.Seconds(1.5f);
        // The starting state is pinned down first, so that what follows can be put down to the
        // shot.
        Assert.Equal(NpcActivity.Watching, guard.Ai.Activity);
        Assert.True(guard.Agent.IsOnNavMesh);
        Assert.False(guard.Ai.targetVisible, "the guard sees through the wall");

        int effectsShown = 0;
        // Counts a shot only if flash and tracer are both on while the event is being raised, so
        // the effects must have answered it before this listener runs.
        guard.Attack.onFired.Add(_ => effectsShown += guard.Effects.Flash!.ActiveSelf && guard.Effects.Tracer!.ActiveSelf ? 1 : 0);
        f.Tap(Key.MouseLeft);
        f.StepUntil(() => guard.Ai.heardPlayer, 1f, "the guard hears the shot");
        // The player's own pistol is done with; from here every pistol shot heard is the guard's.
        f.Sounds.Clear();
        f.StepUntil(() => guard.Attack.shotsFired >= 3, 20f, "the guard comes round and fires three times");

        Assert.Equal(NpcActivity.Attacking, guard.Ai.Activity);
        Assert.True(Vector3.Distance(guard.Root.Transform.Position, f.PlayerFeet) < guard.Ai.shootRange);
        Assert.True(f.Player.hitPoints < 100f, "no shot of three hit the player");
        Assert.Equal(guard.Attack.shotsFired, effectsShown);
        Assert.Equal(guard.Attack.shotsFired, f.Sounds.Count(c => c == KitSounds.PistolShot));
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_patrol_walks_the_corridor_to_its_far_end_and_back()
    {
        // The player waits at z = 90, far beyond the route's end at 31, so the patrol has no one
        // to fight; the null target at the end relies on this.
        var f = new SchoolNpcFixture(new Vector3(0f, 0f, 90f));
        var route = f.Route(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 31f));
        var guard = f.Npc(NpcKind.Trooper, new Vector3(0f, 0f, 6f), 0f, p => p.Ai.waypointGroup = route);

        // The limits lie a little inside the waypoints at 31 and 4, so neither has to be reached
        // exactly. This wait must come first: the trooper starts at z = 6, where the wait for z
        // below 7 would already be met.
        f.StepUntil(() => guard.Root.Transform.Position.Z > 29f, 40f, "the patrol reaches the corridor's far end");
        Assert.Equal(NpcActivity.Patrolling, guard.Ai.Activity);
        Assert.Equal(CharacterAnimations.WalkState, guard.Model.Animator.GetInteger(CharacterAnimations.StateParameter));
        f.StepUntil(() => guard.Root.Transform.Position.Z < 7f, 40f, "the patrol walks back");
        Assert.Null(guard.Ai.target);
    }

    [Fact]
    public void A_guard_shot_down_falls_once_leaves_the_registry_and_an_ally_beside_it_looks_for_another_target()
    {
        var f = new SchoolNpcFixture(new Vector3(0f, 0f, -14f));
        var guard = f.Npc(NpcKind.Guard, new Vector3(0f, 0f, -4f), 0f, p => p.Ai.ignoreFriendlyFire = true);
        var ally = f.Npc(NpcKind.Ally, new Vector3(6f, 0f, -8f), -90f);
        int deaths = 0;
        guard.Damage.onDeath.Add(() => deaths++);
        f.Seconds(1.2f);

        int falls = 0;
        bool wasDown = false;
        // The guard may shoot back, and the player has to last until the guard is dead.
        f.Parts.Rig.PlayerComponent.invulnerable = true;
        // The aim is passed as a function, not a point, so it can follow the guard if it moves
        // while being shot at.
        f.ShootAt(() => guard.Root.Transform.Position + new Vector3(0f, 1.2f, 0f), () => guard.Damage.dead);
        for (int i = 0; i < 180; i++)
        {
            f.Step();
            bool down = guard.Model.Animator.IsInState(CharacterAnimations.Die);
            // Counts entries into the fall, not frames spent in it: down for all 180 frames gives
            // 1, while leaving the state and entering it again gives 2. As wasDown starts false, a
            // fall that began during the shooting is counted on the first frame.
            if (down && !wasDown) falls++;
            wasDown = down;
        }

        Assert.Equal(1, deaths);
        Assert.Equal(1, falls);
        Assert.False(guard.Model.Animator.IsTriggerSet(CharacterAnimations.DieTrigger), "a second fall is left waiting on the model");
        Assert.Equal(NpcActivity.Dead, guard.Ai.Activity);
        Assert.DoesNotContain(guard.Ai, f.Registry.Npcs);
        Assert.False(guard.Body.Enabled);
        // Having no target passes too; only the dead guard is ruled out.
        Assert.NotSame(guard.Root.Transform, ally.Ai.target);
        Assert.True(guard.Root.ActiveInHierarchy, "the body stays where it fell");
    }

    [Fact]
    public void An_ally_follows_on_the_use_key_stays_on_the_next_and_runs_where_the_aim_sends_it()
    {
        var f = new SchoolNpcFixture(new Vector3(0f, 0f, -10f));
        var ally = f.Npc(NpcKind.Ally, new Vector3(0f, 0f, -8f), 180f);
        f.Seconds(1.2f);
        // A function, because the ally moves between uses and each look needs its position at that
        // moment.
        Vector3 Chest() => ally.Root.Transform.Position + new Vector3(0f, 1.2f, 0f);

        f.Look(Chest());
        f.Tap(Key.F);
        Assert.True(ally.Ai.followPlayer);
        f.Player.Teleport(new Vector3(14f, 0.9f, -22f), 0f);
        f.StepUntil(() => Vector3.Distance(ally.Root.Transform.Position, f.PlayerFeet) < ally.Ai.pickNextDestDist, 10f, "the ally catches up");
        Assert.Equal(NpcActivity.Following, ally.Ai.Activity);

        f.Seconds(0.6f);
        f.Look(Chest());
        f.Tap(Key.F);
        Assert.False(ally.Ai.followPlayer);
        Vector3 post = ally.Root.Transform.Position;
        // The player goes to the other side of the yard, so an ally still following would have to
        // leave its post within the three seconds.
        f.Player.Teleport(new Vector3(-14f, 0.9f, -22f), 0f);
        f.Seconds(3f);
        Assert.True(Vector3.Distance(post, ally.Root.Transform.Position) < ally.Ai.pickNextDestDist, "the ally left its post");

        // Following again, it is sent (use while aiming down the sights) to a spot of the yard.
        f.Player.Teleport(post + new Vector3(0f, 0.9f, -2f), 0f);
        f.Step(2);
        f.Look(Chest());
        f.Tap(Key.F);
        Assert.True(ally.Ai.followPlayer);
        var spot = new Vector3(-10f, 0f, -30f);
        // The button is held through the tap and let go only afterwards, so the use key is pressed
        // while the player is aiming.
        f.World.Input.SetKey(Key.MouseRight, true);
        f.Seconds(0.5f);
        f.Look(spot);
        f.Tap(Key.F);
        f.World.Input.SetKey(Key.MouseRight, false);
        Assert.True(ally.Ai.orderedMove);
        f.StepUntil(() => Vector3.Distance(ally.Root.Transform.Position, spot) < 3f, 10f, "the ally runs to the spot");
    }

    [Fact]
    public void A_hunter_from_a_spawner_comes_to_the_player_once_and_its_death_frees_the_spawner()
    {
        var f = new SchoolNpcFixture(new Vector3(0f, 0f, -10f));
        f.Player.invulnerable = true;
        var spawner = f.World.Build(() =>
        {
            var obj = f.World.CreateObject("Spawner");
            obj.Transform.Position = new Vector3(25f, 0f, -30f);
            var s = obj.AddComponent<CampusOps.Game.Kit.Npc.NpcSpawner>();
            s.npcTemplate = NpcFactory.Template(NpcKind.Trooper, "Hunter");
            s.huntPlayer = true;
            // With one place and two to spawn, the second hunter can appear only once the first
            // has given up its place.
            s.maxActive = 1;
            s.totalToSpawn = 2;
            s.spawnInterval = 1f;
            return s;
        });
        f.Step();

        // Single also requires that the first hunter is there after one step, without waiting out
        // the one-second interval.
        var hunter = spawner.spawnedNpcs.Single();
        var parts = NpcFactory.PartsOf(hunter.SceneObject)!;
        f.StepUntil(() => parts.Attack.shotsFired > 0, 15f, "the hunter comes and fires");
        Assert.Equal(2, hunter.factionNum);
        Assert.True(Vector3.Distance(hunter.Transform.Position, f.PlayerFeet) < 20f);
        Assert.Single(f.Registry.Npcs);

        parts.Damage.Die();
        // Half a second longer than the spawn interval, enough for the replacement to arrive.
        f.Seconds(1.5f);
        // The count covers both hunters ever spawned, while the list holds just the living one.
        Assert.Equal(2, spawner.spawnedCount);
        Assert.NotSame(hunter, spawner.spawnedNpcs.Single());
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_following_ally_keeps_a_step_away_from_the_player_instead_of_walking_into_the_view()
    {
        var f = new SchoolNpcFixture(new Vector3(0f, 0f, -10f));
        var ally = f.Npc(NpcKind.Ally, new Vector3(0f, 0f, -8f), 180f);
        f.Seconds(1.2f);
        f.Look(ally.Root.Transform.Position + new Vector3(0f, 1.2f, 0f));
        f.Tap(Key.F);
        Assert.True(ally.Ai.followPlayer);

        // The smallest distance over all three moves, so a single frame too close is enough to
        // fail.
        float nearest = float.MaxValue;
        foreach (var spot in new[] { new Vector3(-12f, 0f, -20f), new Vector3(6f, 0f, -26f), new Vector3(6f, 0f, -12f) })
        {
            f.Player.Teleport(spot + new Vector3(0f, 0.9f, 0f), 0f);
            for (int i = 0; i < 60 * 5; i++)
            {
                f.Step();
                var gap = ally.Root.Transform.Position - f.PlayerFeet;
                // Height is left out, since a difference in y would make the ally seem farther
                // away than it stands.
                nearest = MathF.Min(nearest, new Vector2(gap.X, gap.Z).Length());
            }
            // Without this check, an ally that never moved would pass the test for keeping its
            // distance.
            Assert.True(Vector3.Distance(ally.Root.Transform.Position, f.PlayerFeet) < 4f, "the ally did not catch up");
        }
        Assert.True(nearest > 1.1f, $"the ally came within {nearest:F2} of the player's feet");
    }

    [Fact]
    public void A_tracer_at_the_player_stops_short_of_the_eyes_while_one_that_misses_runs_to_the_wall()
    {
        var f = new SchoolNpcFixture(new Vector3(0f, 0f, -12f));
        // With no spread the shots go straight at the target, so the first two can be expected to
        // hit the player.
        var guard = f.Npc(NpcKind.Guard, new Vector3(0f, 0f, -20f), 0f, p => p.Attack.maxSpread = p.Attack.minSpread = 0f);
        f.Player.invulnerable = true;
        var ends = new List<(bool AtPlayer, float FromEyes, float ShortOfEnd)>();
        // The tracer is measured inside the event because it is visible only for a moment and its
        // object is used again by the next shot.
        guard.Attack.onFired.Add(shot =>
        {
            var t = guard.Effects.Tracer!.Transform;
            Vector3 far = t.Position + t.Forward * t.LossyScale.Z * 0.5f;
            // The collider struck may sit below the player's object, so the search goes up through
            // the parents; a shot that struck nothing counts as not at the player.
            bool atPlayer = shot.Hit.SceneObject?.GetComponentInParent<FpsPlayer>() != null;
            ends.Add((atPlayer, Vector3.Distance(far, f.Parts.Rig.Camera.Transform.Position), Vector3.Distance(far, shot.End)));
        });
        f.StepUntil(() => ends.Count >= 2, 15f, "two shots at the player");
        // A shot at a mark beyond the building's front wall strikes the wall.
        var mark = f.World.CreateObject("Mark");
        // The line from the guard at (0, -20) to this mark passes about 2 units to the side of the
        // player at z = -12, so the shot misses the player.
        mark.Transform.Position = new Vector3(6f, 1.3f, 3f);
        guard.Ai.target = mark.Transform;
        // Aims at the mark's own position instead of at eye level above it.
        guard.Ai.targetEyeHeight = 0f;
        // Fired directly with no step in between, so the behaviour has no chance to pick the
        // player as its target again. The event is raised during the call, which makes this shot
        // the last entry in the list.
        guard.Attack.Fire();

        Assert.All(ends.Take(2), e => Assert.True(e.AtPlayer && e.FromEyes > 1f, $"the tracer ends {e.FromEyes:F2} from the eyes"));
        Assert.False(ends[^1].AtPlayer);
        Assert.True(ends[^1].ShortOfEnd < 0.01f, "a tracer that misses stops short of where the shot struck");
    }
}
