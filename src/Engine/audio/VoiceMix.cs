namespace CampusOps.Engine.Audio;

/// <summary>
/// How loud, where and how fast a playing voice should sound right now, worked out by the engine
/// from the source, the listener and the listener volume. What each ear hears is
/// <see cref="Left"/> and <see cref="Right"/>: a backend plays those, whatever its own pan law.
/// </summary>
/// <param name="Volume">Gain in [0, 1] to apply to the clip's samples.</param>
/// <param name="Pan">Place on the stereo stage: -1 its left edge, 0 centre, 1 its right edge (see <see cref="PanLaw"/>).</param>
/// <param name="Pitch">Playback speed: 1 as recorded, 2 an octave up and twice as fast.</param>
public readonly record struct VoiceMix(float Volume, float Pan, float Pitch)
{
    /// <summary>The gain of the left ear: the volume shared out by the pan law.</summary>
    public float Left
    {
        get
        {
            PanLaw.EarGains(Pan, out float left, out _);
            return Volume * left;
        }
    }

    /// <summary>The gain of the right ear.</summary>
    public float Right
    {
        get
        {
            PanLaw.EarGains(Pan, out _, out float right);
            return Volume * right;
        }
    }
}
