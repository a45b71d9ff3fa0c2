using System.Numerics;

namespace CampusOps.Engine.Audio;

/// <summary>The arithmetic of positional sound: fading with distance and panning by direction.</summary>
public static class Spatializer
{
    /// <summary>The pan reaches its full directional amount no sooner than this many units past the minimum distance.</summary>
    public const float MinPanSpan = 1f;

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
        // Written so that a position that is not a number gives the centre too.
        return horizontal >= 1e-4f ? System.Math.Clamp(local.X / horizontal, -1f, 1f) : 0f;
    }

    /// <summary>
    /// How much of its directional pan a sound gets at a distance: none within the minimum distance
    /// (a sound that close is around the listener's head, and a few centimetres to the side must
    /// not put it in one ear), rising evenly to all of it over as much again beyond (at least
    /// <see cref="MinPanSpan"/>).
    /// </summary>
    public static float PanWeight(float distance, float minDistance)
    {
        if (!float.IsFinite(distance)) return 0f;
        minDistance = float.IsFinite(minDistance) ? MathF.Max(0f, minDistance) : 0f;
        float span = MathF.Max(minDistance, MinPanSpan);
        return System.Math.Clamp((distance - minDistance) / span, 0f, 1f);
    }

    /// <summary>
    /// A source's mix: its volume (times a one-shot's factor) and the listener volume, blended
    /// between flat (spatial blend 0) and fully positional (1) fading and panning. A centred
    /// source fades but never pans.
    /// </summary>
    public static VoiceMix Mix(AudioSource source, float volumeScale, float listenerVolume, Vector3 listenerPosition, Quaternion listenerRotation)
    {
        float blend = source.SpatialBlend;
        float gain = 1f, pan = 0f;
        if (blend > 0f)
        {
            Vector3 position = source.Transform.Position;
            float distance = Vector3.Distance(position, listenerPosition);
            float attenuation = Attenuation(distance, source.MinDistance, source.MaxDistance, source.RollOff);
            gain = 1f + (attenuation - 1f) * blend;
            float weight = source.Centred ? 0f : PanWeight(distance, source.MinDistance);
            if (weight > 0f) pan = Pan(listenerPosition, listenerRotation, position) * weight * blend;
        }
        float volume = source.Mute ? 0f : System.Math.Clamp(source.Volume * volumeScale * listenerVolume * gain, 0f, 1f);
        return new VoiceMix(volume, pan, source.Pitch);
    }
}
