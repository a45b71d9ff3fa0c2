using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class ShotMaskTests
{
    private sealed class Level : IPlayerLevelLink
    {
        public float MinHealthToShowRewarded { get; set; } = 80f;
        public int ThresholdCalls;
        public void HealthThresholdReached() => ThresholdCalls++;
        public void PlayerDied() { }
    }

    /// <summary>
    /// A shot or swing from an NPC standing in front of the player, aimed at the chest, with a
    /// wall behind the player. With the player's own mask it goes through the player to the wall
    /// (or, for a swing, meets nothing); with the NPC's mask it hits the player's body capsule
    /// and lands through the player's damage contract.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Only_a_mask_with_the_player_layer_lets_a_shot_hurt_the_player(bool swing, bool npcMask)
    {
        var f = new RigFixture();
        var wall = f.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.3f);
        var npc = f.World.CreateObject("NPC");
        var level = new Level();
        var player = f.Rig.PlayerComponent;
        player.level = level;
        float heard = 0f;
        player.onDamaged.Add(amount => heard += amount);
        f.Step();

        int mask = npcMask ? KitLayers.NpcShotMask : KitLayers.ShotMask;
        Vector3 origin = new(0f, 1.2f, swing ? 1.2f : 6f);
        bool hurt = swing
            ? WeaponFiring.Strike(f.World, origin, -Vector3.UnitZ, 1.8f, 30f, npc, mask, out var hit)
            : WeaponFiring.Shoot(f.World, origin, -Vector3.UnitZ, 50f, 30f, npc, mask, out hit);

        Assert.Equal(npcMask, hurt);
        if (npcMask)
        {
            Assert.Same(f.Rig.Player, hit.SceneObject);
            Assert.Equal(70f, player.hitPoints);
            Assert.Equal(30f, heard);
            Assert.Equal(1, level.ThresholdCalls);
        }
        else
        {
            Assert.Equal(swing ? null : wall, hit.SceneObject);
            Assert.Equal(100f, player.hitPoints);
            Assert.Equal(0, level.ThresholdCalls);
        }
    }
}
