using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>Plays one of the kit's sounds once at a point in the world (heard from the listener's place).</summary>
public static class PositionalSound
{
    /// <summary>Sounds go quiet with distance beyond this many units.</summary>
    public const float MinDistance = 2f;
    public const float MaxDistance = 60f;

    public static AudioSource? Play(World world, string clip, Vector3 position, float volume)
    {
        var source = world.GetSystem<AudioSystem>().PlayClipAtPoint(world.GetSystem<KitSoundBank>().Get(clip), position, volume);
        if (source != null)
        {
            source.MinDistance = MinDistance;
            source.MaxDistance = MaxDistance;
        }
        return source;
    }
}
