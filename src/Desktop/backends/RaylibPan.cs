using CampusOps.Engine.Audio;

namespace CampusOps.Desktop.Backends;

/// <summary>
/// Turns the ear gains the engine wants into raylib's volume and pan. raylib mixes a sound of
/// volume v and pan p (1 left, 0.5 centre, 0 right) into the left ear at v·s(p) and the right at
/// v·s(1 - p), with s(x) = x(3 - x²)/2, its quick stand-in for a sine; so a pan of 0 or 1 would
/// silence an ear. The pan is found from the ratio of the ears, then the volume from their sum.
/// </summary>
internal static class RaylibPan
{
    /// <summary>raylib's share of a sound for one ear at a pan toward that ear of x (0 to 1).</summary>
    public static float Share(float x) => 0.5f * x * (3f - x * x);

    /// <summary>The raylib volume and pan that give the mix's left and right gains.</summary>
    public static (float Volume, float Pan) ToDevice(VoiceMix mix)
    {
        float left = mix.Left, right = mix.Right;
        if (!(left + right > 0f)) return (0f, 0.5f);
        // Share(p)·right - Share(1 - p)·left rises with p from -left to right: halve toward its zero.
        float low = 0f, high = 1f;
        for (int i = 0; i < 24; i++)
        {
            float p = 0.5f * (low + high);
            if (Share(p) * right < Share(1f - p) * left) low = p;
            else high = p;
        }
        float pan = 0.5f * (low + high);
        return ((left + right) / (Share(pan) + Share(1f - pan)), pan);
    }
}
