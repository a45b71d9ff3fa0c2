using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>Plays one of the kit's sounds once at a point in the world (heard from the listener's place).</summary>
public static class PositionalSound
{
    /// <summary>Sounds go quiet with distance beyond this many units.</summary>
    public const float MinDistance = 2f;
    public const float MaxDistance = 60f;

    /// <summary>
    /// Plays the named kit sound at a point, at a volume (0 to 1) and pitch (1 as generated).
    /// The source it plays from is reused for later sounds, so none is handed out; false when
    /// the sound could not start.
    /// </summary>
    public static bool Play(World world, string clip, Vector3 position, float volume, float pitch = 1f)
        => world.GetSystem<PositionalSoundPool>().Play(world.GetSystem<KitSoundBank>().Get(clip), position, volume, pitch, MinDistance, MaxDistance);

    /// <summary>
    /// Plays one of the player's own sounds (steps, shots, reload, jump): placed at its point like
    /// any other, so it fades when the camera is pulled back, but always heard in the middle.
    /// </summary>
    public static bool PlayOwn(World world, string clip, Vector3 position, float volume, float pitch = 1f)
        => world.GetSystem<PositionalSoundPool>().Play(world.GetSystem<KitSoundBank>().Get(clip), position, volume, pitch, MinDistance, MaxDistance, centred: true);
}
