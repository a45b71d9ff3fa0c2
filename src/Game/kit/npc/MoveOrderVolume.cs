using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// A trigger volume that sends the allies (faction 1) that enter it to a goal, walking or
/// running, and turns them towards a point once they are on their way.
/// </summary>
public sealed class MoveOrderVolume : Component, ITriggerHandler
{
    /// <summary>Where the NPC is sent; none means the volume's own position.</summary>
    public Transform? goal;
    public bool runToGoal = true;
    /// <summary>The point the NPC is turned towards; none means the goal.</summary>
    public Transform? facePoint;
    /// <summary>Only this faction takes the order; 0 for every faction.</summary>
    public int faction = 1;
    /// <summary>Each NPC takes the order once.</summary>
    public bool oncePerNpc = true;

    public void OnTriggerEnter(Collider other) { }
}
