using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Npc;

// Watch and patrol: guarding the post, following the player, walking a route.
public sealed partial class AI
{
    private const float PassWait = 0.3f;

    /// <summary>Guards the post, walks back to it, or follows the player.</summary>
    public IEnumerator<Wait> StandWatch()
    {
        while (true)
        {
            if (huntPlayer)
            {
                StartRoutine(SpawnNPC(), nameof(SpawnNPC));
                yield break;
            }
            Activity = followPlayer && !orderedMove ? NpcActivity.Following : NpcActivity.Watching;
            if (LookOut())
            {
                var attack = StartRoutine(AttackTarget(), nameof(AttackTarget));
                if (!attack.IsDone) yield return Wait.For(attack);
                Activity = followPlayer && !orderedMove ? NpcActivity.Following : NpcActivity.Watching;
            }
            else AskForTarget();

            if (Time.Time > attackTime) WatchMovement();
            yield return animInit ? Wait.Frame : Wait.ForSeconds(PassWait);
        }
    }

    private void WatchMovement()
    {
        float r = pickNextDestDist;
        if (!followPlayer || orderedMove)
        {
            if (Vector3.Distance(startPosition, myTransform.Position) > r)
            {
                speedAmt = orderedMove ? runSpeed : walkSpeed;
                InitializeAnim();
                TravelToPoint(startPosition);
                return;
            }
            if (!followPlayer)
            {
                Halt();
                return;
            }
        }
        if (orderedMove) Halt();
        else FollowStep(initializeAnim: true);
    }

    /// <summary>Keeps near the player: runs when far behind, walks once 2 s have passed since it last had to run.</summary>
    private void FollowStep(bool initializeAnim)
    {
        if (playerTransform == null)
        {
            Halt();
            return;
        }
        float r = pickNextDestDist;
        float now = Time.Time;
        Vector3 p = playerTransform.Position;
        float dP = Vector3.Distance(p, myTransform.Position);
        if (dP > r)
        {
            if (dP > 2f * r)
            {
                speedAmt = runSpeed;
                lastRunTime = now;
            }
            else if (lastRunTime + 2f < now)
            {
                speedAmt = walkSpeed;
            }
            if (initializeAnim) InitializeAnim();
            TravelToPoint(p);
        }
        else Halt();
    }

    /// <summary>Walks the waypoint route back and forth (or once).</summary>
    public IEnumerator<Wait> Patrol()
    {
        while (true)
        {
            if (huntPlayer)
            {
                StartRoutine(SpawnNPC(), nameof(SpawnNPC));
                yield break;
            }
            if (curWayPoint == null || curWayPoint.SceneObject.IsDestroyed || waypointGroup == null || waypointGroup.IsDestroyed)
            {
                StartRoutine(StandWatch(), nameof(StandWatch));
                yield break;
            }
            Activity = followPlayer && !orderedMove ? NpcActivity.Following : NpcActivity.Patrolling;

            Vector3 w = curWayPoint.Position;
            float r = pickNextDestDist;
            float d = Vector3.Distance(w, myTransform.Position);
            int n = waypointGroup.IndexOf(curWayPoint);
            int count = waypointGroup.wayPoints.Count;
            if (patrolOnce && n == count - 1)
            {
                if (d < r)
                {
                    EndPatrolAt(w);
                    yield break;
                }
            }
            else if (d < r)
            {
                if (count == 1)
                {
                    EndPatrolAt(w);
                    yield break;
                }
                curWayPoint = PickNextWaypoint(n);
                if (spawned) walkOnPatrol = true;
            }

            if (LookOut())
            {
                var attack = StartRoutine(AttackTarget(), nameof(AttackTarget));
                if (!attack.IsDone) yield return Wait.For(attack);
                yield return Wait.ForSeconds(PassWait);
                continue;
            }
            AskForTarget();

            if (Time.Time > attackTime)
            {
                if (orderedMove && !followPlayer)
                {
                    if (Vector3.Distance(startPosition, myTransform.Position) > r)
                    {
                        speedAmt = runSpeed;
                        TravelToPoint(startPosition);
                    }
                    else
                    {
                        Halt();
                        StartRoutine(StandWatch(), nameof(StandWatch));
                        yield break;
                    }
                }
                else if (followPlayer && !orderedMove)
                {
                    FollowStep(initializeAnim: false);
                }
                else
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    TravelToPoint(w);
                }
            }
            yield return Wait.ForSeconds(PassWait);
        }
    }

    private void EndPatrolAt(Vector3 waypoint)
    {
        speedAmt = 0f;
        startPosition = waypoint;
        StartRoutine(StandWatch(), nameof(StandWatch));
    }

    /// <summary>The waypoint after the one at list position <paramref name="curWaypointNumber"/> (from 0), back and forth.</summary>
    public Transform? PickNextWaypoint(int curWaypointNumber)
    {
        int count = waypointGroup == null ? 0 : waypointGroup.wayPoints.Count;
        if (countBackwards)
        {
            if (curWaypointNumber == 0)
            {
                countBackwards = false;
                return WaypointAt(1);
            }
            return WaypointAt(curWaypointNumber - 1);
        }
        if (curWaypointNumber >= count - 1)
        {
            countBackwards = true;
            return WaypointAt(curWaypointNumber - 1);
        }
        return WaypointAt(curWaypointNumber + 1);
    }

    /// <summary>
    /// The look-out that opens every watch and patrol pass: the search range, the colliders that
    /// ignore the player's body, and the sight test. True when an attack should start.
    /// </summary>
    private bool LookOut()
    {
        attackRangeAmt = Time.Time < attackedTime + 6f ? 6f * attackRange : attackRange;
        if (!collisionState && playerObj != null && playerObj.ActiveInHierarchy && FPSWalker?.bodyCapsule is { } body)
        {
            for (int i = 0; i < colliders.Length; i++)
                if (colliders[i].IsLive()) _physics!.IgnoreCollision(colliders[i], body);
            collisionState = true;
        }
        CanSeeTarget();
        return (target != null && targetVisible) || heardPlayer || heardTarget;
    }

    /// <summary>The registry's closest-target query, when there is a registry.</summary>
    private void AskForTarget()
    {
        if (NPCRegistryComponent.IsLive())
            NPCRegistryComponent.FindClosestTarget(SceneObject, this, myTransform.Position, attackRangeAmt, factionNum);
    }
}
