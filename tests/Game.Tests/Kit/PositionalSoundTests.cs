/*
 * Plays short sounds at points in the world and checks how the pool of sources behind them is
 * reused, capped and refilled. A SoundLog stands in for the audio backend and records what started
 * and what still plays. Requests take effect when the world steps, so each test asks for sounds,
 * steps, and then reads the log and the pool.
 */
using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class PositionalSoundTests
{
    private readonly World _world = new(seed: 3);
    private readonly SoundLog _sounds = new();
    private readonly PositionalSoundPool _pool;

    public PositionalSoundTests()
    {
        _world.GetSystem<AudioSystem>().Backend = _sounds;
        _world.CreateObject("Ears").AddComponent<AudioListener>();
        _pool = _world.GetSystem<PositionalSoundPool>();
    }

    /// <summary>
    /// Returns a finished list, so a caller can destroy the objects while looping over it.
    /// </summary>
    private List<SceneObject> PooledObjects()
        => _world.FindAll<AudioSource>().Select(s => s.SceneObject).Where(o => o.Name == PositionalSoundPool.ObjectName).ToList();

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _world.Step(1f / 60f);
    }

    [Fact]
    public void Overlapping_sounds_each_play_from_their_own_point_and_all_end_on_reused_sources()
    {
        for (int wave = 0; wave < 3; wave++)
        {
            _sounds.Clear();
            // Twenty sounds over five frames, alternately left and right of the listener.
            for (int frame = 0; frame < 5; frame++)
            {
                for (int k = 0; k < 4; k++)
                {
                    // Even k goes left and odd k right: two a side in each frame, ten a side over
                    // the five frames of a wave.
                    float side = k % 2 == 0 ? -8f : 8f;
                    Assert.True(PositionalSound.Play(_world, KitSounds.Footstep, new Vector3(side, 0f, 0f), 0.5f));
                }
                Step();
            }
            Assert.Equal(20, _sounds.Started.Count);
            Assert.Equal(10, _sounds.Started.Count(s => s.Mix.Pan < -0.99f));
            Assert.Equal(10, _sounds.Started.Count(s => s.Mix.Pan > 0.99f));
            // Long enough for the last footsteps to end, so the next wave finds free sources.
            Step(30);
            Assert.Empty(_sounds.Playing);
        }
        // Only as many objects as were sounding at once, kept from the first wave.
        Assert.InRange(_pool.SourceCount, 4, 20);
        Assert.Equal(_pool.SourceCount, PooledObjects().Count);
    }

    [Fact]
    public void Past_the_cap_the_oldest_sound_gives_way_and_nothing_is_left_playing()
    {
        int total = PositionalSoundPool.MaxSources + 10;
        for (int i = 0; i < total; i++) PositionalSound.Play(_world, KitSounds.Explosion, new Vector3(i, 0f, 0f), 1f);
        Step();
        Assert.Equal(PositionalSoundPool.MaxSources, _pool.SourceCount);
        // Every sound past the cap took the place of one asked for before it: the last ones are heard.
        Assert.Equal(PositionalSoundPool.MaxSources, _sounds.Playing.Count);
        // The ten that gave way were replaced before the step, so they never reached the backend.
        Assert.Equal(PositionalSoundPool.MaxSources, _sounds.Started.Count);
        Step(200);
        Assert.Empty(_sounds.Playing);
    }

    [Fact]
    public void Sounds_still_play_after_the_pooled_objects_went_with_their_scene()
    {
        PositionalSound.Play(_world, KitSounds.Pickup, Vector3.Zero, 1f);
        Step();
        foreach (var obj in PooledObjects()) _world.Destroy(obj);
        Step();
        Assert.Empty(_sounds.Playing);

        Assert.True(PositionalSound.Play(_world, KitSounds.Pickup, Vector3.Zero, 1f, pitch: 1.5f));
        Step();
        Assert.Single(_sounds.Playing);
        Assert.Equal(1.5f, _sounds.Started[^1].Mix.Pitch);
        // The destroyed source must have left the count, otherwise this would be 2.
        Assert.Equal(1, _pool.SourceCount);
    }
}
