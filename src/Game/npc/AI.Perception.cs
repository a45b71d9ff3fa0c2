using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Npc;

// Perception: sight and hearing of the current target.
public sealed partial class AI
{
    /// <summary>Where the NPC's eyes are.</summary>
    public Vector3 EyePoint => Transform.Position + upVec * eyeHeight;

    /// <summary>The player's lean object, the part of a peeking player that sticks out.</summary>
    public Transform? LeanTransform => FPSWalker != null && FPSWalker.leanObj != null ? FPSWalker.leanObj.Transform : null;

    /// <summary>The player's body capsule is there to be heard, targeted and seen.</summary>
    private bool PlayerHasBody => playerTransform != null && FPSWalker != null && FPSWalker.bodyCapsule != null;

    private float PlayerAimHeight => FPSWalker != null ? 0.25f * FPSWalker.capsuleHeight : 0f;

    /// <summary>The target is the player's body.</summary>
    public bool TargetIsPlayerBody => target != null && target == playerTransform;

    /// <summary>The target is the player's lean object.</summary>
    public bool TargetIsLean => target != null && target == LeanTransform;

    /// <summary>The height on a target the NPC looks and aims at.</summary>
    private Vector3 AimPoint(Transform aimed) => aimed.Position + aimed.Up * targetEyeHeight;

    private void TargetPlayerBody()
    {
        target = playerTransform;
        targetEyeHeight = PlayerAimHeight;
    }

    /// <summary>Another NPC that can still be a target: alive, enabled, in the scene.</summary>
    internal static bool IsLiveNpc(AI? npc) => npc != null && npc.IsActiveAndEnabled;

    /// <summary>One sight-and-hearing pass; its results are the target fields.</summary>
    public void CanSeeTarget()
    {
        float now = Time.Time;
        if (now < spawnTime + 1f) return;

        if ((TargetAIComponent != null && !IsLiveNpc(TargetAIComponent))
            || (target != null && (target.SceneObject.IsDestroyed || !target.SceneObject.ActiveInHierarchy)))
        {
            target = null;
            TargetAIComponent = null;
            heardTarget = false;
            targetVisible = false;
            return;
        }

        if ((factionNum != 1 || playerAttacked) && PlayerHasBody && ListenAndRetarget(now)) return;

        bool playerTarget = TargetIsPlayerBody || TargetIsLean;
        if (!playerTarget && !(IsLiveNpc(TargetAIComponent) && target != null))
        {
            targetVisible = false;
            return;
        }
        SightTest(now);
    }

    /// <summary>
    /// Hearing the player's shots and choosing between the player's body and lean object.
    /// True when a shot was heard: the pass ends there.
    /// </summary>
    private bool ListenAndRetarget(float now)
    {
        var lean = LeanTransform;
        Vector3 bodyPoint = playerTransform!.Position + upVec * PlayerAimHeight;
        float d = Vector3.Distance(EyePoint, bodyPoint);

        if (heardPlayer || huntPlayer)
        {
            if (huntPlayer) TargetPlayerBody();
        }
        else if (now > FPSWalker!.dropTime + 2.5f && d < listenRange
                 && (target == null || target == playerTransform || (lean != null && target == lean))
                 && PlayerWeaponsComponent != null && !PlayerWeaponsComponent.IsDestroyed && PlayerWeaponsComponent.currentWeapon != null)
        {
            WeaponBehaviorComponent = PlayerWeaponsComponent.currentWeapon;
            if (now < WeaponBehaviorComponent.shotStartTime + 2f && !WeaponBehaviorComponent.silentShots)
            {
                if (lean != null && target == lean)
                {
                    targetEyeHeight = 0f;
                    pursueTarget = true;
                }
                else
                {
                    TargetPlayerBody();
                    TargetAIComponent = null;
                }
                heardPlayer = true;
                timeout = now + 6f;
                return true;
            }
        }

        if (d < attackRangeAmt && lean != null)
        {
            float leanAmount = MathF.Abs(FPSWalker!.leanAmt);
            if (d > 2f && leanAmount > 0.1f && target == playerTransform && (now < attackedTime + 6f || heardPlayer))
            {
                targetEyeHeight = 0f;
                target = lean;
            }
            if ((d < 2f || leanAmount < 0.1f) && target == lean) TargetPlayerBody();
        }
        return false;
    }

    private void SightTest(float now)
    {
        Vector3 eye = EyePoint;
        Vector3 aim = AimPoint(target!);
        targetPos = aim;
        targetDistance = Vector3.Distance(aim, eye);
        targetDirection = targetDistance > 1e-6f ? (aim - eye) / targetDistance : myTransform.Forward;

        if (targetDistance > attackRangeAmt)
        {
            targetVisible = false;
            sightBlocked = true;
            return;
        }

        _physics!.RaycastAll(eye, targetDirection, hits, targetDistance, searchMask);
        SortNearestFirst(hits);
        sightBlocked = false;

        // A quiet player behind an NPC that is not on its guard counts as seen.
        if (!huntPlayer && timeout < now && now > attackedTime + 6f && TargetIsPlayerBody && !heardPlayer
            && !(FPSWalker != null && FPSWalker.sprinting)
            && Vector3.Dot(targetDirection, myTransform.Forward) < -0.45f)
        {
            sightBlocked = false;
            playerIsBehind = false;
            targetVisible = true;
            return;
        }

        playerIsBehind = false;
        if (ScanHits()) Seen();
        else Blocked(now);
    }

    /// <summary>
    /// The physics query lists hits in the order colliders were made, so a wall built after the
    /// target would be passed over; the scan goes nearest first, and whatever stands between the
    /// eye and the target blocks the view.
    /// </summary>
    private static void SortNearestFirst(List<RaycastHit> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var hit = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Distance > hit.Distance)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = hit;
        }
    }

    /// <summary>Walks the hits nearest first; false when something blocks the view before the target.</summary>
    private bool ScanHits()
    {
        var body = FPSWalker?.bodyCapsule;
        var leanCollider = FPSWalker?.leanCollider;
        bool playerBlocks = factionNum == 1 && !playerAttacked;
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var hitTransform = hit.Transform!;
            bool onTarget = hitTransform.IsChildOf(target!);
            if (!onTarget && !hitTransform.IsChildOf(myTransform)) return false;
            if (playerBlocks && hit.Collider != null && (hit.Collider == body || hit.Collider == leanCollider)) return false;
            if (onTarget)
            {
                attackHit = hit;
                return true;
            }
        }
        return true;
    }

    private void Seen()
    {
        targetVisible = true;
        pursueTarget = TargetIsLean;
    }

    private void Blocked(float now)
    {
        sightBlocked = true;
        if (TargetAIComponent != null && !huntPlayer && TargetAIComponent.attackTime > now
            && Vector3.Distance(myTransform.Position, TargetAIComponent.myTransform.Position) < listenRange)
        {
            heardTarget = true;
            timeout = now + 6f;
        }
        targetVisible = false;
    }
}
