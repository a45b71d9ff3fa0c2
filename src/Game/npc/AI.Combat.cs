using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Npc;

// Combat: chasing, facing, firing and searching for the target.
public sealed partial class AI
{
    /// <summary>How long a seen or heard target is searched for once lost.</summary>
    public const float SearchWindow = 6f;

    /// <summary>Attacks the current target until it is gone, out of range or lost (a hunter: for ever).</summary>
    public IEnumerator<Wait> AttackTarget()
    {
        while (true)
        {
            if (Time.TimeSinceSceneLoad < 1f) yield return Wait.ForSeconds(1f);

            if (target == null || target.SceneObject.IsDestroyed || (TargetAIComponent != null && !IsLiveNpc(TargetAIComponent) && !huntPlayer))
            {
                target = null;
                damaged = false;
                heardPlayer = false;
                heardTarget = false;
                timeout = 0f;
                TargetAIComponent = null;
                yield break;
            }

            AttackVoice();
            float d = Vector3.Distance(myTransform.Position, target.Position);

            if (huntPlayer)
            {
                InitializeAnim();
                target = playerTransform;
                speedAmt = runSpeed;
                if (playerTransform != null) TravelToPoint(playerTransform.Position);
            }
            else
            {
                if (heardPlayer && (TargetIsPlayerBody || TargetIsLean)) ChaseHeard();
                if (heardTarget) ChaseHeard();
                if (d > attackRangeAmt)
                {
                    target = null;
                    speedAmt = walkSpeed;
                    yield break;
                }
            }
            if (target == null) yield break;

            var lean = LeanTransform;
            lastVisibleTargetPosition = pursueTarget && lean != null ? lean.Position : AimPoint(target);
            CanSeeTarget();

            if (targetVisible)
            {
                Activity = NpcActivity.Attacking;
                timeout = Time.Time + SearchWindow;
                if (d > shootRange)
                {
                    if (!huntPlayer) SearchTarget();
                }
                else
                {
                    if (!turning)
                    {
                        StopRoutine(nameof(RotateTowards));
                        StartRoutine(RotateTowards(lastVisibleTargetPosition, 20f, 2f, true), nameof(RotateTowards));
                    }
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent.IsLive()) agent.Speed = 0f;
                }
                InitializeAnim();
                speedAmt = runSpeed;

                if (d < shootRange && FacingAngle() < shootAngle)
                {
                    if (attackFinished)
                    {
                        var shot = StartRoutine(Shoot(), nameof(Shoot));
                        if (!shot.IsDone) yield return Wait.For(shot);
                    }
                    else
                    {
                        speedAmt = 0f;
                        SetSpeed(0f);
                        StopAgent();
                    }
                }
            }
            else if (!huntPlayer && attackFinished)
            {
                Activity = NpcActivity.Searching;
                if (timeout <= Time.Time)
                {
                    heardPlayer = false;
                    heardTarget = false;
                    alertTaunt = false;
                    speedAmt = 0f;
                    SetSpeed(0f);
                    StopAgent();
                    target = null;
                    yield break;
                }
                InitializeAnim();
                speedAmt = runSpeed;
                SetSpeed(runSpeed);
                SearchTarget();
            }

            yield return animInit ? Wait.Frame : Wait.ForSeconds(PassWait);
        }
    }

    private void ChaseHeard()
    {
        InitializeAnim();
        speedAmt = runSpeed;
        SearchTarget();
    }

    /// <summary>Degrees between the NPC's facing and the last known aim point, across the floor.</summary>
    public float FacingAngle()
    {
        Vector3 v = lastVisibleTargetPosition - EyePoint;
        v.Y = 0f;
        return VectorUtil.Angle(v, myTransform.Forward);
    }

    /// <summary>An alert cry once per attack, then taunts now and then.</summary>
    private void AttackVoice()
    {
        float now = Time.Time;
        if (now > lastTauntTime + tauntDelay && World.Random.Value < tauntChance
            && (alertTaunt || alertSnds.Length == 0) && tauntSnds.Length > 0)
        {
            PlayFrom(tauntSnds, tauntVol);
            lastTauntTime = now;
        }
        if (!alertTaunt && alertSnds.Length > 0)
        {
            PlayFrom(alertSnds, alertVol);
            lastTauntTime = now;
            alertTaunt = true;
        }
    }

    private void PlayFrom(AudioClip[] clips, float volume)
    {
        if (!vocalFx.IsLive()) return;
        vocalFx.Volume = volume;
        vocalFx.Pitch = World.Random.Range(0.94f, 1f);
        vocalFx.SpatialBlend = 1f;
        vocalFx.Clip = clips[World.Random.Range(0, clips.Length)];
        vocalFx.Play();
    }

    /// <summary>One shot: wind-up, the attack component fires, recovery.</summary>
    public IEnumerator<Wait> Shoot()
    {
        speedAmt = 0f;
        attackFinished = false;
        SetSpeed(0f);
        StopAgent();
        AnimatorComponent?.SetInteger(AnimStateParameter, 3);
        AnimatorComponent?.SetTrigger(AttackTrigger);
        yield return Wait.ForSeconds(delayShootTime);

        if (NPCAttackComponent.IsLive()) NPCAttackComponent.Fire();
        if (cancelAttackTaunt && vocalFx.IsLive()) vocalFx.Stop();
        attackTime = Time.Time + 2f;
        yield return Wait.ForSeconds(delayShootTime + World.Random.Range(shotDuration, shotDuration + 0.75f));

        attackFinished = true;
        AnimatorComponent?.SetInteger(AnimStateParameter, 0);
    }

    /// <summary>Runs towards the target's current position.</summary>
    public void SearchTarget()
    {
        if (!attackFinished) return;
        bool playerTarget = TargetIsPlayerBody || TargetIsLean;
        if (target == null || (!playerTarget && !IsLiveNpc(TargetAIComponent)))
        {
            damaged = false;
            timeout = 0f;
            return;
        }
        if (huntPlayer) return;
        speedAmt = runSpeed;
        TravelToPoint(target.Position);
    }
}
