using System.Numerics;

namespace CampusOps.Engine.Audio;

/// <summary>The arithmetic of positional sound: fading with distance and panning by direction.</summary>
public static class Spatializer
{
    /// <summary>The gain in [0, 1] of a positional sound at a distance.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRollOff rollOff)
    {
        if (!float.IsFinite(distance)) return 0f;
        minDistance = MathF.Max(0f, minDistance);
        maxDistance = MathF.Max(minDistance, maxDistance);
        if (distance <= minDistance) return 1f;
        if (rollOff == AudioRollOff.Linear)
        {
            if (distance >= maxDistance) return 0f;
            return 1f - (distance - minDistance) / (maxDistance - minDistance);
        }
        return minDistance / MathF.Min(distance, maxDistance);
    }

    /// <summary>-1 when the source is straight to the listener's left, 1 to its right, 0 ahead, behind or on top of it.</summary>
    public static float Pan(Vector3 listenerPosition, Quaternion listenerRotation, Vector3 sourcePosition)
    {
        Vector3 local = Vector3.Transform(sourcePosition - listenerPosition, Quaternion.Inverse(listenerRotation));
        float horizontal = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        return horizontal < 1e-4f ? 0f : System.Math.Clamp(local.X / horizontal, -1f, 1f);
    }

    /// <summary>
    /// A source's mix: its volume (times a one-shot's factor) and the listener volume, blended
    /// between flat (spatial blend 0) and fully positional (1) fading and panning.
    /// </summary>
    public static VoiceMix Mix(AudioSource source, float volumeScale, float listenerVolume, Vector3 listenerPosition, Quaternion listenerRotation)
    {
        float blend = source.SpatialBlend;
        float gain = 1f, pan = 0f;
        if (blend > 0f)
        {
            Vector3 position = source.Transform.Position;
            float attenuation = Attenuation(Vector3.Distance(position, listenerPosition), source.MinDistance, source.MaxDistance, source.RollOff);
            gain = 1f + (attenuation - 1f) * blend;
            pan = Pan(listenerPosition, listenerRotation, position) * blend;
        }
        float volume = source.Mute ? 0f : System.Math.Clamp(source.Volume * volumeScale * listenerVolume * gain, 0f, 1f);
        return new VoiceMix(volume, pan, source.Pitch);
    }
}
