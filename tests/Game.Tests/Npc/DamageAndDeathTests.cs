/*
 * Exercises how an NPC takes damage, turns on its attacker and dies, and what that death means for
 * others. The first four tests run in the flat NpcFixture arena, where they deliver hits directly
 * and then read the fields of the NPC's parts. The last two start play in a LevelFixture and call
 * GuardInLevel, which adds a registry, a navigation mesh and a guard, so that a death has to reach
 * the level's outcome and screens. Time moves only when a test steps the world, so the order of
 * setup, step and assertion matters throughout.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Level;
using CampusOps.Game.Npc;
using CampusOps.Game.Tests.Level;
using Xunit;

namespace CampusOps.Game.Tests.Npc;

public class DamageAndDeathTests
{
    /// <summary>
    /// Chooses the object passed as the source of the hit: the player, the root of the second NPC,
    /// or null. The same value sets that second NPC's faction, which is 1 for SameFactionNpc and 2
    /// in the other cases.
    /// </summary>
    public enum Attacker { Player, EnemyNpc, SameFactionNpc, Nobody }

    /// <summary>
    /// A hit on an NPC (faction 1, 100 hit points) always stamps the time; it turns the NPC on
    /// its attacker only when the NPC was already below 65 before this hit, has not turned
    /// already, hunts nobody, and the hit is no blast from a known attacker.
    /// </summary>
    [Theory]
    [InlineData("player, badly hurt", Attacker.Player, 60f, false, false, false, false, "player")]
    [InlineData("player, first hit from full health", Attacker.Player, 100f, false, false, false, false, "none")]
    [InlineData("player, friendly fire ignored", Attacker.Player, 60f, false, true, false, false, "none")]
    [InlineData("player's grenade", Attacker.Player, 60f, true, false, false, false, "none")]
    [InlineData("player, already turned", Attacker.Player, 60f, false, false, true, false, "none")]
    [InlineData("player, hunter", Attacker.Player, 60f, false, false, false, true, "none")]
    [InlineData("enemy npc", Attacker.EnemyNpc, 60f, false, false, false, false, "npc")]
    [InlineData("same faction npc", Attacker.SameFactionNpc, 60f, false, false, false, false, "none")]
    [InlineData("nobody", Attacker.Nobody, 60f, false, false, false, false, "none")]
    public void A_hit_turns_a_badly_hurt_npc_on_its_attacker(string name, Attacker attacker, float hitPointsBefore, bool blast,
        bool ignoreFriendlyFire, bool alreadyDamaged, bool hunter, string turnsOn)
    {
        // The name only labels the row in the test report.
        _ = name;
        var f = new NpcFixture(playerAt: new Vector3(20f, 0f, 20f));
        // With spawned already true the NPC's routines do not start, so nothing but the hit can
        // change its target while the clock runs.
        var npc = f.AddNpc(Vector3.Zero, 0f, a => { a.spawned = true; a.factionNum = 1; a.ignoreFriendlyFire = ignoreFriendlyFire; });
        var other = f.AddNpc(new Vector3(5f, 0f, 5f), 0f, a => { a.spawned = true; a.factionNum = attacker == Attacker.SameFactionNpc ? 1 : 2; });
        // Moves the clock away from zero, so the attackedTime check below compares against a time
        // that only a real stamp would give.
        f.StepSeconds(0.5f);
        // The 65 limit is tested against this value, not against what the hit leaves: 60 is
        // already below it, while 100 drops to 90 and counts as a first hit.
        npc.Damage.hitPoints = hitPointsBefore;
        npc.Ai.damaged = alreadyDamaged;
        npc.Ai.huntPlayer = hunter;
        var from = attacker switch
        {
            Attacker.Player => f.Rig.Player,
            Attacker.EnemyNpc or Attacker.SameFactionNpc => other.Root,
            _ => null,
        };

        npc.Damage.ApplyDamage(new DamageInfo(10f, blast ? DamageKind.Explosion : DamageKind.Bullet, Vector3.Zero, Vector3.UnitZ, from));

        Assert.Equal(hitPointsBefore - 10f, npc.Damage.hitPoints);
        Assert.Equal(f.Now, npc.Ai.attackedTime, 4);
        // In the "none" rows the expected value is null, so a target of any kind fails the test.
        Assert.Same(turnsOn switch { "player" => f.Rig.Player.Transform, "npc" => other.Root.Transform, _ => null }, npc.Ai.target);
        Assert.Equal(turnsOn == "player", npc.Ai.playerAttacked);
        // Only an NPC attacker has an AI to record here; when the NPC turns on the player this
        // stays null although the target is set.
        Assert.Equal(turnsOn == "npc" ? other.Ai : null, npc.Ai.TargetAIComponent);
        // The already turned row expects no new target, yet its flag must survive the hit, hence
        // the second operand.
        Assert.Equal(turnsOn != "none" || alreadyDamaged, npc.Ai.damaged);
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordered comparison: a bare "amount &lt;= 0"
    /// test would let it through and leave the hit points NaN. Infinity passes such a test too, and
    /// would kill at once.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(float.PositiveInfinity)]
    public void Damage_that_is_not_a_positive_number_is_ignored_with_a_warning(float amount)
    {
        var f = new NpcFixture();
        var npc = f.AddNpc(Vector3.Zero, 0f, a => a.spawned = true);
        f.Step();
        npc.Damage.ApplyDamage(new DamageInfo(amount, DamageKind.Bullet, Vector3.Zero, Vector3.UnitZ, f.Rig.Player));
        Assert.Equal(100f, npc.Damage.hitPoints);
        Assert.False(npc.Damage.dead);
        // An ignored hit must not count as an attack either: the stamp still holds the value from
        // before any hit.
        Assert.Equal(-16f, npc.Ai.attackedTime);
        Assert.Contains(f.World.Log.Lines, l => l.Text.Contains("ignored"));
    }

    [Fact]
    public void A_player_shot_reaches_an_npc_through_the_damage_contract()
    {
        // The player stands one unit behind the point the shot starts from, so the ray begins
        // clear of the shooter's own body and runs along +z to the NPC at the origin.
        var f = new NpcFixture(playerAt: new Vector3(0f, 0f, -5f));
        var npc = f.AddNpc(Vector3.Zero, 0f, a => a.spawned = true);
        f.Step();
        Assert.True(WeaponFiring.Shoot(f.World, new Vector3(0f, 1.6f, -4f), Vector3.UnitZ, 50f, 30f, f.Rig.Player, out var hit));
        Assert.Same(npc.Body, hit.Collider);
        Assert.Equal(70f, npc.Damage.hitPoints);
    }

    /// <summary>An ally fights an enemy; the enemy dies: it leaves the registry, stops, and the ally drops it.</summary>
    [Fact]
    public void A_dead_npc_leaves_the_registry_stops_and_is_nobodys_target()
    {
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        // Yaw 45 and yaw 225 make the two face each other across about 8.5 units, and a run speed
        // of 0 keeps either from running closer.
        var ally = f.AddNpc(Vector3.Zero, 45f, a => { a.factionNum = 1; a.runSpeed = 0f; });
        var enemy = f.AddNpc(new Vector3(6f, 0f, 6f), 225f, a => { a.factionNum = 2; a.runSpeed = 0f; });
        // Keeps the ally alive: the enemy may land many shots before and during the wait without
        // wearing it down.
        enemy.Attack.damage = 0.01f;
        int deaths = 0;
        enemy.Damage.onDeath.Add(() => deaths++);
        // The ally must really be attacking this enemy first; otherwise its lack of a target at
        // the end would prove nothing.
        f.StepUntil(() => ally.Ai.TargetAIComponent == enemy.Ai && ally.Ai.Activity == NpcActivity.Attacking, 5f, "the fight");

        enemy.Damage.ApplyDamage(new DamageInfo(500f, DamageKind.Bullet, Vector3.Zero, Vector3.UnitZ, f.Rig.Player));
        // The second hit lands on a dead NPC and must not raise onDeath again, which the count of
        // 1 checks.
        enemy.Damage.ApplyDamage(new DamageInfo(5f, DamageKind.Bullet, Vector3.Zero, Vector3.UnitZ, f.Rig.Player));

        Assert.Equal(1, deaths);
        Assert.True(enemy.Damage.dead);
        Assert.DoesNotContain(enemy.Ai, f.Registry.Npcs);
        Assert.False(enemy.Ai.Enabled);
        Assert.False(enemy.Agent.Enabled);
        Assert.False(enemy.Body.Enabled);
        Assert.Equal(NpcActivity.Dead, enemy.Ai.Activity);
        Assert.True(enemy.Animator.IsTriggerSet(CharacterDamage.DieTrigger));
        // Death switches off the AI, the agent and the body collider but leaves the object in the
        // scene.
        Assert.False(enemy.Root.IsDestroyed);
        int shots = enemy.Attack.shotsFired;

        // Nothing here clears the ally's target by hand, so the eight seconds give its own
        // routines time to drop the dead enemy and return to watching. The same span shows that
        // the enemy fires no further shot.
        f.StepSeconds(8f);
        Assert.Null(ally.Ai.TargetAIComponent);
        Assert.NotSame(enemy.Root.Transform, ally.Ai.target);
        Assert.Equal(NpcActivity.Watching, ally.Ai.Activity);
        Assert.Equal(shots, enemy.Attack.shotsFired);
    }

    /// <summary>
    /// Adds a faction 2 guard to a level that is already playing. The level must contain an object
    /// called "Floor". The registry and the navigation mesh are made before the guard, so both
    /// exist when it is enabled, and setup runs inside Build, before that moment.
    /// </summary>
    private static NpcRig.Parts GuardInLevel(LevelFixture f, Vector3 at, Action<NpcRig.Parts> setup)
    {
        var w = f.World;
        w.Find("Floor")!.Tag = "Floor";
        w.CreateObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        w.GetSystem<NavigationSystem>().Bake(new NavMeshBakeSettings { CellSize = 1f, AgentRadius = 0.3f });
        return w.Build(() =>
        {
            var root = w.CreateObject("Guard");
            // Yaw 270 faces -x. Both callers place the guard at a larger x than the player's
            // spawn, so it starts out looking towards the player.
            root.Transform.SetPositionAndRotation(at, Engine.Math.Rotation.Euler(0f, 270f, 0f));
            var parts = NpcRig.Build(root);
            // Set before setup runs, so a caller can still choose another faction.
            parts.Ai.factionNum = 2;
            setup(parts);
            return parts;
        });
    }

    [Fact]
    public void A_guard_that_kills_the_player_fails_the_level()
    {
        using var f = new LevelFixture(new LevelSetup { MinHealth = -1 });
        f.Play();
        var spawn = f.Rig.Player.Transform.Position;
        var guard = GuardInLevel(f, new Vector3(spawn.X + 10f, 0f, spawn.Z + 1f), g => g.Attack.damage = 25f);
        f.StepUntil(() => f.Rig.PlayerComponent.dead, 30f);
        // At 25 damage a shot, four hits add up to 100.
        Assert.True(guard.Attack.hitsLanded >= 4);
        // The screen follows the outcome with a delay, so it is read only after this wait.
        f.StepSeconds(2.5f);
        Assert.True(f.Screens.Failed.ActiveSelf);
        Assert.False(f.Screens.Complete.ActiveSelf);
    }

    [Fact]
    public void A_player_that_shoots_an_enemy_dead_counts_the_kill_and_meets_the_target()
    {
        using var f = new LevelFixture(new LevelSetup { Spec = _ => new LevelSpec { Kills = 1 } });
        f.Play();
        var weapon = f.Rig.Weapons.AddComponent<Weapon>();
        f.Rig.PlayerWeapons.Add(weapon);
        f.Rig.PlayerWeapons.Select(0);
        var spawn = f.Rig.Player.Transform.Position;
        var enemy = GuardInLevel(f, new Vector3(spawn.X + 6f, 0f, spawn.Z), g =>
        {
            // One point a hit lets the player outlive the exchange, and 40 hit points keep the
            // number of shots needed small. The onDeath entry is the link by which this death
            // reaches the level's kill count.
            g.Attack.damage = 1f;
            g.Damage.hitPoints = 40f;
            g.Damage.onDeath.Add(f.Model.EnemiesKilled);
        });
        f.StepSeconds(1f);
        // Each pass is one click: the button is held for a single frame and released, so the next
        // pass is a new press. Twenty passes last a little over six seconds, after which the
        // assertion fails with the shot and hit counts instead of looping on.
        for (int i = 0; i < 20 && !enemy.Damage.dead; i++)
        {
            f.World.Input.SetKey(Key.MouseLeft, true);
            f.Step();
            f.World.Input.SetKey(Key.MouseLeft, false);
            f.StepSeconds(0.3f);
        }
        Assert.True(enemy.Damage.dead, $"shots {f.Rig.PlayerWeapons.shotsFired}, hits {f.Rig.PlayerWeapons.hitsLanded}, hp {enemy.Damage.hitPoints}");

        Assert.Equal(1, f.Model.Enemies);
        // The outcome has begun as soon as the kill is counted, while the screen for it is checked
        // only after the wait below.
        Assert.NotEqual(GameplayScript_Handler.OutcomeStage.None, f.Level.outcomeStage);
        f.StepSeconds(2.5f);
        Assert.True(f.Screens.Complete.ActiveSelf);
        Assert.False(f.Rig.PlayerComponent.dead);
    }
}
