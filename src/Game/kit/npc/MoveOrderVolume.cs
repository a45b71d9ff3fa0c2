using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// A trigger volume that sends the NPCs of a faction (allies by default) that enter it to a
/// goal, walking or running, and turns each towards a point once it has got there.
/// </summary>
public sealed class MoveOrderVolume : Component, ITriggerHandler
{
    /// <summary>Where the NPC is sent; none means the volume's own position.</summary>
    public Transform? goal;
    public bool runToGoal = true;
    /// <summary>The point the NPC is turned towards; none means straight on from the goal.</summary>
    public Transform? facePoint;
    /// <summary>Only this faction takes the order; 0 for every faction.</summary>
    public int faction = 1;
    /// <summary>Each NPC takes the order once.</summary>
    public bool oncePerNpc = true;
    /// <summary>How long to wait for an NPC to reach the goal before turning it anyway.</summary>
    public float arriveTimeout = 20f;

    private readonly HashSet<AI> _ordered = new();

    public Vector3 GoalPosition => goal != null ? goal.Position : Transform.Position;

    public void OnTriggerEnter(Collider other)
    {
        var npc = other.SceneObject.GetComponentInParent<AI>();
        if (npc == null || !npc.IsActiveAndEnabled) return;
        if (faction != 0 && npc.factionNum != faction) return;
        if (oncePerNpc && !_ordered.Add(npc)) return;
        npc.GoToPosition(GoalPosition, runToGoal);
        StartRoutine(TurnOnArrival(npc));
    }

    /// <summary>
    /// The turn comes once the NPC stands at the goal: a move order cancels turns, so one started
    /// with the order would end at once.
    /// </summary>
    private IEnumerator<Wait> TurnOnArrival(AI npc)
    {
        Vector3 goalPosition = GoalPosition;
        float giveUp = Time.Time + arriveTimeout;
        while (npc.IsActiveAndEnabled && Time.Time < giveUp
               && Vector3.Distance(npc.Transform.Position, goalPosition) > npc.pickNextDestDist)
            yield return Wait.ForSeconds(0.25f);
        if (!npc.IsActiveAndEnabled || npc.turning || !npc.attackFinished) yield break;
        Vector3 face = facePoint != null ? facePoint.Position : goalPosition + Transform.Forward * 10f;
        npc.cancelRotate = false;
        npc.StopRoutine(nameof(AI.RotateTowards));
        npc.StartRoutine(npc.RotateTowards(face, 10f, 2f, false), nameof(AI.RotateTowards));
    }
}
