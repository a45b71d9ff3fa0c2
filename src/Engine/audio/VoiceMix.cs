namespace CampusOps.Engine.Audio;

/// <summary>
/// How loud, where and how fast a playing voice should sound right now, worked out by the engine
/// from the source, the listener and the listener volume.
/// </summary>
/// <param name="Volume">Gain in [0, 1] to apply to the clip's samples.</param>
/// <param name="Pan">-1 fully left, 0 centre, 1 fully right.</param>
/// <param name="Pitch">Playback speed: 1 as recorded, 2 an octave up and twice as fast.</param>
public readonly record struct VoiceMix(float Volume, float Pan, float Pitch);
