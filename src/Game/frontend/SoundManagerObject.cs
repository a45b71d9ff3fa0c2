using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Audio;

namespace CampusOps.Game.Frontend;

/// <summary>Builds the run's sound manager: its object, its three sources and the generated clips.</summary>
public static class SoundManagerObject
{
    public const string Name = "Sound Manager";

    public static SoundManager Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SoundManager manager = null!;
        // One batch, so its creation finds the sources and clips in place.
        world.Build(() =>
        {
            var obj = world.CreateObject(Name);
            manager = obj.AddComponent<SoundManager>();
            manager.musicSource = Source(world, obj, "Music");
            manager.sfxSource = Source(world, obj, "Effects");
            manager.levelFail_CompleteSource = Source(world, obj, "Jingles");
            // The clips are written on a worker thread; until then the manager waits for them.
            manager.generatedClips = GameSounds.Clips;
        });
        return manager;
    }

    // Heard the same wherever the camera is: front-end sound, not a sound in the school.
    private static AudioSource Source(World world, SceneObject parent, string name)
        => world.CreateObject(name, parent).AddComponent(new AudioSource { SpatialBlend = 0f });
}
