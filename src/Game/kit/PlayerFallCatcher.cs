using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// Puts the player back when it falls below the world: on the last spot where it stood on solid
/// ground well inside the safe area, or at the spawn point when it has no such spot yet or fell
/// again soon after being put back (the spot itself may be what lets it through). The teleport
/// clears velocity and fall, so the landing does not hurt.
/// </summary>
public sealed class PlayerFallCatcher : Component, IFallCatcher
{
    public FpsPlayer? player;
    public FpsMotion? motion;

    public Vector3 spawnPoint;
    public float spawnYaw;

    /// <summary>Where (x and z) a spot on the ground counts as safe; everywhere unless the scene says.</summary>
    public Vector2 safeMin = new(float.NegativeInfinity);
    public Vector2 safeMax = new(float.PositiveInfinity);

    /// <summary>A second fall within this many seconds of a catch goes to the spawn point.</summary>
    public float repeatWindow = 5f;

    public bool hasSafeSpot;
    public Vector3 lastSafeSpot;

    /// <summary>Game time of the last catch.</summary>
    public float lastCatchTime = float.NegativeInfinity;

    protected override void OnLateFrame()
    {
        if (!motion.IsLive() || !motion.grounded || motion.swimming || (player.IsLive() && player.dead)) return;
        Vector3 p = Transform.Position;
        if (p.X < safeMin.X || p.X > safeMax.X || p.Z < safeMin.Y || p.Z > safeMax.Y) return;
        lastSafeSpot = p;
        hasSafeSpot = true;
    }

    public bool TryCatchFall(float floorHeight, out Vector3 putBackAt)
    {
        float now = Time.Time;
        bool toSpawn = !hasSafeSpot || now < lastCatchTime + repeatWindow || lastSafeSpot.Y < floorHeight;
        lastCatchTime = now;
        putBackAt = toSpawn ? spawnPoint : lastSafeSpot;
        float yaw = toSpawn ? spawnYaw : motion.IsLive() && motion.mouseLook.IsLive() ? motion.mouseLook.yaw : Transform.EulerAngles.Y;
        if (toSpawn) hasSafeSpot = false;
        if (player.IsLive()) player.Teleport(putBackAt, yaw);
        else
        {
            Transform.Position = putBackAt;
            if (motion.IsLive()) motion.ResetMotion();
        }
        return true;
    }
}
