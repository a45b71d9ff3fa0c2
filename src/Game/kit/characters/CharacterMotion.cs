using CampusOps.Engine.Animation;

namespace CampusOps.Game.Kit.Characters;

/// <summary>
/// The poses of each animation state at a normalised time (0 at the start of a pass, 1 at its
/// end; looping states repeat past 1). Walking and running share one stride cycle, so the two
/// blend smoothly by speed.
/// </summary>
public static class CharacterMotion
{
    // Stride swings (degrees) of legs and arms, and the forward lean.
    public const float WalkLegSwing = 25f;
    public const float RunLegSwing = 42f;
    public const float WalkArmSwing = 20f;
    public const float RunArmSwing = 38f;

    /// <summary>Where a held gun rests when not aimed: forwards and down.</summary>
    public const float LowReady = 28f;

    /// <summary>A gun raised to the aim: arms straight ahead.</summary>
    public const float Aimed = 90f;

    public static CharacterPose Sample(string state, float normalizedTime, float runWeight, HeldItem held)
    {
        float t = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        return state switch
        {
            CharacterAnimations.Walk or CharacterAnimations.Run => Stride(t, Math.Clamp(runWeight, 0f, 1f), held),
            CharacterAnimations.Attack => Attack(Math.Clamp(t, 0f, 1f), held),
            CharacterAnimations.Die => Fall(Math.Clamp(t, 0f, 1f)),
            _ => Idle(t, held),
        };
    }

    /// <summary>How far between walking (0) and running (1) a speed is.</summary>
    public static float RunWeight(float speed, float walkSpeed, float runSpeed)
    {
        if (!float.IsFinite(speed) || runSpeed <= walkSpeed) return speed >= runSpeed ? 1f : 0f;
        return Math.Clamp((speed - walkSpeed) / (runSpeed - walkSpeed), 0f, 1f);
    }

    private static bool Gun(HeldItem held) => held is HeldItem.Pistol or HeldItem.Rifle;

    private static float Cycle(float t) => MathF.Sin(t * MathF.Tau);

    private static CharacterPose Idle(float t, HeldItem held)
    {
        float breath = Cycle(t);
        var pose = new CharacterPose
        {
            Bob = 0.008f * breath,
            HeadPitch = 1.5f * breath,
            LeftArm = 2f * breath,
            RightArm = 2f * breath,
            LeftArmSpread = 5f,
            RightArmSpread = 5f,
        };
        HoldGun(ref pose, held, 0.2f);
        return pose;
    }

    private static CharacterPose Stride(float t, float run, HeldItem held)
    {
        float swing = Cycle(t);
        float legs = WalkLegSwing + (RunLegSwing - WalkLegSwing) * run;
        float arms = WalkArmSwing + (RunArmSwing - WalkArmSwing) * run;
        var pose = new CharacterPose
        {
            // The hips rise twice a stride, as each leg passes under the body.
            Bob = (0.02f + 0.03f * run) * MathF.Abs(MathF.Cos(t * MathF.Tau)),
            TorsoLean = 3f + 9f * run,
            HeadPitch = -1f - 5f * run,
            LeftLeg = legs * swing,
            RightLeg = -legs * swing,
            LeftArm = -arms * swing,
            RightArm = arms * swing,
            LeftArmSpread = 5f + 5f * run,
            RightArmSpread = 5f + 5f * run,
        };
        HoldGun(ref pose, held, 0.3f);
        return pose;
    }

    /// <summary>A gun hand stays forward at the low ready and only follows a part of the arm swing.</summary>
    private static void HoldGun(ref CharacterPose pose, HeldItem held, float swingKept)
    {
        if (!Gun(held)) return;
        pose.RightArm = LowReady + pose.RightArm * swingKept;
        pose.RightArmSpread = 0f;
        if (held == HeldItem.Rifle)
        {
            pose.LeftArm = LowReady + pose.LeftArm * swingKept;
            pose.LeftArmSpread = -8f;
        }
    }

    /// <summary>A gun is raised, fired (a short kick half way) and held on the aim; anything else is swung.</summary>
    private static CharacterPose Attack(float t, HeldItem held)
    {
        if (Gun(held))
        {
            float raise = EasingCurves.Evaluate(Easing.Default, t / 0.3f);
            float kick = t is > 0.5f and < 0.65f ? MathF.Sin((t - 0.5f) / 0.15f * MathF.PI) : 0f;
            float aim = LowReady + (Aimed - LowReady) * raise + 10f * kick;
            return new CharacterPose
            {
                TorsoLean = 2f * raise,
                RightArm = aim,
                LeftArm = held == HeldItem.Rifle ? aim - 8f : aim,
                LeftArmSpread = held == HeldItem.Rifle ? -8f : -12f * raise,
                RightArmSpread = 0f,
            };
        }

        // Wind up behind, strike through to the front, then come back to rest.
        float arm = t < 0.35f ? -55f * EasingCurves.Evaluate(Easing.Default, t / 0.35f)
            : t < 0.55f ? -55f + 160f * EasingCurves.Evaluate(Easing.Default, (t - 0.35f) / 0.2f)
            : 105f * (1f - EasingCurves.Evaluate(Easing.Default, (t - 0.55f) / 0.45f));
        float twist = arm / 105f * 20f;
        return new CharacterPose
        {
            TorsoLean = Math.Max(0f, arm) / 105f * 10f,
            TorsoTwist = -twist,
            RightArm = arm,
            RightArmSpread = 10f,
            LeftArm = -arm * 0.2f,
            LeftArmSpread = 8f,
            LeftLeg = 8f * Math.Max(0f, arm) / 105f,
        };
    }

    /// <summary>Falls backwards onto the ground and lies there, arms flung out.</summary>
    private static CharacterPose Fall(float t)
    {
        float fall = EasingCurves.Evaluate(Easing.Default, t);
        // The knees give first, so the hips drop a little ahead of the tilt.
        float drop = EasingCurves.Evaluate(Easing.Default, Math.Min(1f, t * 1.15f));
        return new CharacterPose
        {
            Drop = drop,
            Tilt = 90f * fall,
            HeadPitch = 10f * fall,
            LeftArm = 30f * fall,
            RightArm = 30f * fall,
            LeftArmSpread = 65f * fall,
            RightArmSpread = 65f * fall,
            LeftLeg = 6f * fall,
            RightLeg = -4f * fall,
        };
    }
}
