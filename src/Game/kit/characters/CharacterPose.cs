namespace CampusOps.Game.Kit.Characters;

/// <summary>
/// The joint angles of a primitive character at one moment. Angles are in degrees: a limb's
/// swing is positive forwards (its free end towards the character's front), an arm's spread is
/// positive away from the body, the lean tips the torso forwards, the tilt tips the whole body
/// backwards about the hips. <see cref="Drop"/> lowers the hips from standing (0) to lying on
/// the ground (1); <see cref="Bob"/> lifts them, in units of the standard figure.
/// </summary>
public struct CharacterPose
{
    public float Bob;
    public float Drop;
    public float Tilt;
    public float TorsoLean;
    public float TorsoTwist;
    public float HeadPitch;
    public float LeftArm;
    public float RightArm;
    public float LeftArmSpread;
    public float RightArmSpread;
    public float LeftLeg;
    public float RightLeg;

    public static CharacterPose Lerp(in CharacterPose a, in CharacterPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CharacterPose
        {
            Bob = a.Bob + (b.Bob - a.Bob) * t,
            Drop = a.Drop + (b.Drop - a.Drop) * t,
            Tilt = a.Tilt + (b.Tilt - a.Tilt) * t,
            TorsoLean = a.TorsoLean + (b.TorsoLean - a.TorsoLean) * t,
            TorsoTwist = a.TorsoTwist + (b.TorsoTwist - a.TorsoTwist) * t,
            HeadPitch = a.HeadPitch + (b.HeadPitch - a.HeadPitch) * t,
            LeftArm = a.LeftArm + (b.LeftArm - a.LeftArm) * t,
            RightArm = a.RightArm + (b.RightArm - a.RightArm) * t,
            LeftArmSpread = a.LeftArmSpread + (b.LeftArmSpread - a.LeftArmSpread) * t,
            RightArmSpread = a.RightArmSpread + (b.RightArmSpread - a.RightArmSpread) * t,
            LeftLeg = a.LeftLeg + (b.LeftLeg - a.LeftLeg) * t,
            RightLeg = a.RightLeg + (b.RightLeg - a.RightLeg) * t,
        };
    }
}
