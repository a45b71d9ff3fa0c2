using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// The player's foot sounds, played at the feet: a step each stride while moving on the ground
/// (the stride, and so the cadence, set by the stance: sprinting runs long strides, crouching and
/// prone short, quiet ones), a soft stroke while swimming, and one step or a heavier thud on
/// landing. Each step picks a variant other than the last, with the volume and pitch varied a
/// little by the world's random source so a walk does not sound like a loop.
/// </summary>
public sealed class FpsFootsteps : Component
{
    public FpsMotion? motion;

    // Distance covered per step, per way of moving.
    public float walkStride = 2f;
    public float sprintStride = 2.7f;
    public float crouchStride = 1.2f;
    public float proneStride = 0.8f;
    public float swimStroke = 2.2f;

    public float walkVolume = 0.45f;
    public float sprintVolume = 0.7f;
    public float crouchVolume = 0.2f;
    public float proneVolume = 0.12f;
    public float strokeVolume = 0.18f;

    /// <summary>Each sound's volume is scaled by up to this fraction less, and its pitch moved up or down by up to this much.</summary>
    public float volumeVariation = 0.15f;
    public float pitchVariation = 0.08f;

    /// <summary>Smaller drops (a kerb, a stair edge) are walked through; longer falls than the hard one land with a thud.</summary>
    public float minLandingFall = 0.2f;
    public float hardLandingFall = 0.6f;

    /// <summary>The fraction of a stride walked since the last step; a start from standing steps after half a stride.</summary>
    private float _phase = 0.5f;
    private int _lastVariant = -1;

    protected override void OnFirstRun() => motion ??= GetComponent<FpsMotion>();

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || !motion.IsLive() || !motion.Enabled) return;
        var m = motion;
        Vector3 feet = Transform.Position - Vector3.UnitY * (m.capsuleHeight * 0.5f);

        if (m.landed && Land(m.landingFall, feet)) return;
        if (!m.moving)
        {
            _phase = 0.5f;
            return;
        }
        // In the air the stride is held, so a stair edge or a hop does not break the rhythm.
        if (!m.grounded && !m.swimming) return;

        float stride = m.swimming ? swimStroke : m.prone ? proneStride : m.crouched ? crouchStride : m.sprinting ? sprintStride : walkStride;
        _phase += m.horizontalSpeed * dt / MathF.Max(0.1f, stride);
        if (_phase < 1f) return;
        _phase -= MathF.Floor(_phase);

        if (m.swimming) Sound(KitSounds.SwimStroke, Transform.Position, strokeVolume);
        else Step(feet, m.prone ? proneVolume : m.crouched ? crouchVolume : m.sprinting ? sprintVolume : walkVolume);
    }

    /// <summary>Sounds a landing that is more than a stair's drop; the next step comes a full stride later.</summary>
    private bool Land(float fall, Vector3 feet)
    {
        if (fall <= minLandingFall) return false;
        _phase = 0f;
        if (fall > hardLandingFall) Sound(KitSounds.Land, feet, MathF.Min(1f, fall / 4f));
        else Step(feet, sprintVolume);
        return true;
    }

    private void Step(Vector3 feet, float volume)
    {
        var variants = KitSounds.FootstepVariants;
        // Never the same variant twice running.
        int pick = World.Random.Range(0, variants.Length - 1);
        if (pick >= _lastVariant && _lastVariant >= 0) pick++;
        _lastVariant = pick;
        Sound(variants[pick], feet, volume);
    }

    private void Sound(string clip, Vector3 at, float volume)
    {
        var random = World.Random;
        float v = volume * (1f - random.Range(0f, volumeVariation));
        float pitch = 1f + random.Range(-pitchVariation, pitchVariation);
        PositionalSound.PlayOwn(World, clip, at, v, pitch);
    }
}
