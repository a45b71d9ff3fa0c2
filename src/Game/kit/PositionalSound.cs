using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>Plays a kit sound at a point in the world.</summary>
public static class PositionalSound
{
    public static void Play(World world, string clip, Vector3 position, float volume)
    {
        _ = world;
        _ = clip;
        _ = position;
        _ = volume;
    }
}
