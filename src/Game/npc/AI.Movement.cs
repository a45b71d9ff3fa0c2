using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Npc;

// Movement: travel, speed and animation state, halting, turning, model yaw and footsteps.
public sealed partial class AI
{
    /// <summary>Fastest turn of the model between its idle and moving yaw, degrees per second.</summary>
    private const float ModelYawSpeed = 180f;

    /// <summary>Moves to <paramref name="position"/> at <see cref="speedAmt"/>; nothing during a shot.</summary>
    public void TravelToPoint(Vector3 position)
    {
        if (!attackFinished) return;
        if (agent.IsLive())
        {
            agent.SetDestination(position);
            agent.IsStopped = false;
            agent.Speed = speedAmt;
        }
        SetSpeed(speedAmt);
    }

    /// <summary>Animation state and footstep interval for a speed: above walking speed runs, above 0 walks.</summary>
    public void SetSpeed(float speed)
    {
        bool hasPath = agent.IsLive() && agent.HasPath;
        if (speed > walkSpeed && hasPath)
        {
            AnimatorComponent?.SetInteger(AnimStateParameter, 2);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            AnimatorComponent?.SetInteger(AnimStateParameter, 1);
            stepInterval = walkStepTime;
        }
        else
        {
            // Within 2 s of a shot the attack pose is left to play out.
            if (attackFinished && attackTime < Time.Time) AnimatorComponent?.SetInteger(AnimStateParameter, 0);
            stepInterval = -1f;
        }
    }

    /// <summary>Stops: no speed, the agent stopped, standing animation.</summary>
    public void Halt()
    {
        speedAmt = 0f;
        StopAgent();
        SetSpeed(0f);
    }

    private void StopAgent()
    {
        if (agent.IsLive()) agent.IsStopped = true;
    }

    /// <summary>
    /// Turns in place towards a point, or towards the target's aim point while attacking, for at
    /// most <paramref name="turnTimer"/> seconds, closing <paramref name="rotationSpeed"/> × frame
    /// time of the remaining angle each frame.
    /// </summary>
    public IEnumerator<Wait> RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        float turnStart = Time.Time;
        SetSpeed(0f);
        StopAgent();
        while (Time.Time < turnStart + turnTimer && !cancelRotate)
        {
            turning = true;
            Vector3 goal;
            var lean = LeanTransform;
            if (pursueTarget && lean != null)
            {
                position = lean.Position;
                goal = lastVisibleTargetPosition;
            }
            else if (target != null && attacking && (target == playerTransform || IsLiveNpc(TargetAIComponent)))
            {
                goal = AimPoint(target);
            }
            else goal = position;
            lastVisibleTargetPosition = goal;

            Vector3 dir = goal - myTransform.Position;
            // Only a goal straight above or below gives no direction to face. (A goal merely in
            // line with the NPC along x or z is a direction like any other: ending the turn there
            // left guards on round coordinates unable ever to face a player in line with them.)
            if (dir.X * dir.X + dir.Z * dir.Z < 1e-8f) break;
            var look = Rotation.LookRotation(new Vector3(dir.X, 0f, dir.Z));
            var turned = Rotation.Slerp(myTransform.Rotation, look, rotationSpeed * Time.DeltaTime);
            myTransform.Rotation = Rotation.Euler(0f, Rotation.ToEuler(turned).Y, 0f);
            yield return Wait.Frame;
        }
        cancelRotate = false;
        turning = false;
    }

    /// <summary>Turns the model object between the idle and the moving yaw, every frame.</summary>
    public IEnumerator<Wait> UpdateModelYaw()
    {
        while (true)
        {
            float goal = stepInterval > 0f ? movingYaw : idleYaw;
            yawAmt = MathUtil.MoveTowards(yawAmt, goal, ModelYawSpeed * Time.DeltaTime);
            if (objectWithAnims != null && !objectWithAnims.SceneObject.IsDestroyed)
                objectWithAnims.LocalRotation = Rotation.Euler(0f, yawAmt, 0f);
            yield return Wait.Frame;
        }
    }

    /// <summary>A footstep every step interval while moving; a standing NPC looks again each frame.</summary>
    public IEnumerator<Wait> PlayFootSteps()
    {
        while (true)
        {
            if (footSteps.Length > 0 && stepInterval > 0f && footstepsFx.IsLive())
            {
                footstepsFx.Pitch = 1f;
                footstepsFx.Volume = footStepVol;
                footstepsFx.Clip = footSteps[World.Random.Range(0, footSteps.Length)];
                footstepsFx.Play();
            }
            yield return Wait.ForSeconds(stepInterval);
        }
    }
}
