/*
 * Drives AudioSource, AudioListener and AudioSystem through world frames and compares what reaches
 * the sound device. Rig joins a World to a RecordingAudioBackend. Calls on a source change its own
 * state at once, while the backend hears of them when a frame is stepped, so the tests step before
 * they look at Calls, Playing or MixOf. Clip lengths run on real time, counted here in frames of
 * 1/60 s. The last test leaves the default backend in place to show that playback doesn't need a
 * device.
 */
using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public readonly World World = new(seed: 1);
        public readonly RecordingAudioBackend Backend = new();
        public readonly AudioSystem Audio;

        public Rig()
        {
            // The backend is swapped in before any source exists, so no voice can start on the
            // default one.
            Audio = World.GetSystem<AudioSystem>();
            Audio.Backend = Backend;
        }

        public AudioSource Source(string name = "Speaker", Vector3 position = default)
        {
            var obj = World.CreateObject(name);
            obj.Transform.Position = position;
            return obj.AddComponent<AudioSource>();
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) World.Step(Frame);
        }

        /// <summary>Runs for a span of real time (frames of 1/60 s, rounded up).</summary>
        public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));
    }

    /// <summary>
    /// The tone itself is irrelevant; the name identifies the clip in the recorded calls, and the
    /// length decides when it ends.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => ClipGenerator.ToClip(name, ClipGenerator.Tone(440f, seconds));

    [Fact]
    public void Play_starts_at_the_end_of_the_frame_with_the_volume_set_after_it()
    {
        var rig = new Rig();
        var music = rig.Source("Music");
        music.Clip = Clip("menu", 2f);
        music.Loop = true;

        music.Play();
        music.Volume = 0.65f;
        Assert.True(music.IsPlaying);
        // Play only marks the source as playing. The voice starts during the step, which is why
        // the volume set after Play is already in its first mix and no burst at the old volume is
        // heard.
        Assert.Empty(rig.Backend.Calls);

        rig.Step();
        Assert.Equal(new[] { "start menu" }, rig.Backend.Calls);
        Assert.Equal(new VoiceMix(0.65f, 0f, 1f), rig.Backend.MixOf("menu"));
        Assert.True(rig.Backend.Playing.Values.Single().Loop);
    }

    [Fact]
    public void A_source_plays_one_clip_at_a_time_and_one_shots_over_it()
    {
        var rig = new Rig();
        var sfx = rig.Source();
        sfx.Clip = Clip("click", 0.5f);
        sfx.Play();
        rig.Step();
        sfx.Play();                          // a new click cuts the previous one
        rig.Step();
        Assert.Equal(new[] { "start click", "stop click", "start click" }, rig.Backend.Calls);

        sfx.PlayOneShot(Clip("step", 0.2f));
        sfx.PlayOneShot(Clip("step2", 0.2f));
        rig.Step();
        // One voice for the source's own clip plus two one-shots.
        Assert.Equal(3, sfx.VoiceCount);
        sfx.Clip = Clip("jingle", 1f);       // a new clip stops the old one, not the one-shots
        Assert.False(sfx.IsPlaying);
        Assert.Equal(2, sfx.VoiceCount);

        sfx.Play();
        // Stop silences the one-shots too, which is why the count falls from three to zero and not
        // to two.
        sfx.Stop();
        rig.Step();
        Assert.Equal(0, sfx.VoiceCount);
        Assert.Empty(rig.Backend.Playing);
        Assert.DoesNotContain("start jingle", rig.Backend.Calls);   // stopped before it ever reached the device
    }

    [Fact]
    public void A_clip_ends_after_its_length_in_real_time_at_its_pitch_and_a_loop_goes_on()
    {
        var rig = new Rig();
        rig.World.Time.TimeScale = 0.01f;    // paused game: sound still runs on real time
        var once = rig.Source("Once");
        once.Clip = Clip("once", 0.5f);
        once.Play();
        var fast = rig.Source("Fast");
        fast.Clip = Clip("fast", 0.5f);
        fast.Pitch = 2f;
        fast.Play();
        var loop = rig.Source("Loop");
        loop.Clip = Clip("loop", 0.5f);
        loop.Loop = true;
        loop.Play();

        // At pitch 2 the 0.5 s clip lasts 0.25 s. All three play at 0.2 s, the fast one is over by
        // 0.3 s and the normal one by 0.55 s. The loop has then wrapped to about 0.05 s; the range
        // up to 0.1 s allows for each Run rounding up to whole frames.
        rig.Run(0.2f);
        Assert.True(once.IsPlaying && fast.IsPlaying);
        rig.Run(0.1f);
        Assert.False(fast.IsPlaying);
        Assert.True(once.IsPlaying);
        rig.Run(0.25f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.PlaybackTime, 0f, 0.1f);
        Assert.Equal(new[] { "loop" }, rig.Backend.Playing.Values.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_it_and_play_on_enable_restarts_it()
    {
        var rig = new Rig();
        var source = rig.Source();
        source.Clip = Clip("hum", 5f);
        // Set on a component that has already been added, so it takes the off and on toggle below
        // to trigger it.
        source.PlayOnEnable = true;
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        rig.Step();

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();                       // inactive: refused with a warning
        Assert.False(source.IsPlaying);
        Assert.Contains(rig.World.Log.Lines, l => l.Level == Engine.App.LogLevel.Warning && l.Text.Contains("cannot play"));

        source.SceneObject.SetActive(true);
        rig.Step();
        // The second start comes from reactivating the object with PlayOnEnable set; the refused
        // Play adds no call of its own.
        Assert.Equal(new[] { "start hum", "stop hum", "start hum" }, rig.Backend.Calls);
        rig.World.Destroy(source.SceneObject);
        rig.Step();
        Assert.Empty(rig.Backend.Playing);
    }

    [Fact]
    public void Positional_sound_is_mixed_from_the_listener_and_the_listener_volume()
    {
        var rig = new Rig();
        var ears = rig.World.CreateObject("Camera").AddComponent<AudioListener>();
        var voice = rig.Source("Guard", new Vector3(4f, 0f, 0f));
        voice.Clip = Clip("bark", 5f);
        voice.SpatialBlend = 1f;
        voice.Play();
        var music = rig.Source("Music", new Vector3(100f, 0f, 0f));
        music.Clip = Clip("music", 5f);
        music.Volume = 0.5f;
        music.Play();
        rig.Audio.ListenerVolume = 0.8f;
        rig.Step();

        // The listener sits at the origin facing +z, so the guard at x = 4 is hard right and at a
        // quarter of full volume: 0.8 * 0.25 = 0.2. The music has no spatial blend, so its
        // distance of 100 units counts for nothing and only the two volumes multiply.
        Assert.Equal(new VoiceMix(0.8f * 0.25f, 1f, 1f), rig.Backend.MixOf("bark"));
        Assert.Equal(new VoiceMix(0.8f * 0.5f, 0f, 1f), rig.Backend.MixOf("music"));

        // The listener turns to face the guard and walks up to it; half-positional halves the effect.
        ears.Transform.Rotation = CampusOps.Engine.Math.Rotation.Euler(0f, 90f, 0f);
        // Turned by 90 degrees the listener faces +x, and from x = 3 the guard is one unit
        // straight ahead: full volume and no pan.
        ears.Transform.Position = new Vector3(3f, 0f, 0f);
        voice.SpatialBlend = 0.5f;
        rig.Audio.ListenerVolume = 1f;
        rig.Step();
        var near = rig.Backend.MixOf("bark");
        Assert.Equal(1f, near.Volume, 4);
        Assert.Equal(0f, near.Pan, 4);

        // Linear roll-off past the maximum distance is silent.
        voice.SpatialBlend = 1f;
        voice.RollOff = AudioRollOff.Linear;
        voice.MaxDistance = 10f;
        // Twenty units along +z from the listener, twice the maximum distance. Facing +x puts +z
        // on the left, so the pan is -1 although the volume is 0.
        voice.Transform.Position = new Vector3(3f, 0f, 20f);
        rig.Step();
        Assert.Equal(0f, rig.Backend.MixOf("bark").Volume);
        Assert.Equal(-1f, rig.Backend.MixOf("bark").Pan, 4);
    }

    [Fact]
    public void The_listener_enabled_last_listens()
    {
        var rig = new Rig();
        var first = rig.World.CreateObject("First").AddComponent<AudioListener>();
        var second = rig.World.CreateObject("Second").AddComponent<AudioListener>();
        Assert.Same(second, rig.Audio.ActiveListener);
        // Losing the current listener falls back to the one enabled before it. Deactivating an
        // object counts the same as disabling its component.
        second.Enabled = false;
        Assert.Same(first, rig.Audio.ActiveListener);
        first.SceneObject.SetActive(false);
        Assert.Null(rig.Audio.ActiveListener);
    }

    /// <summary>
    /// NaN needs its own case because an ordinary clamp lets it through, and it would then spoil
    /// any volume multiplied by it.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void The_listener_volume_stays_between_silent_and_full(float set, float expected)
    {
        var rig = new Rig();
        rig.Audio.ListenerVolume = set;
        Assert.Equal(expected, rig.Audio.ListenerVolume);
    }

    [Fact]
    public void Play_at_point_sounds_once_from_a_temporary_object_that_goes_when_the_clip_ends()
    {
        var rig = new Rig();
        rig.World.CreateObject("Camera").AddComponent<AudioListener>();
        var source = rig.Audio.PlayClipAtPoint(Clip("pickup", 0.3f), new Vector3(0f, 0f, 2f), 0.75f)!;
        // The distances can still be changed here because the voice isn't mixed until the step. At
        // distance 2 with a minimum of 1 the sound is halved, giving 0.75 * 0.5, and straight
        // ahead means no pan.
        source.MinDistance = 1f;
        source.MaxDistance = 500f;
        rig.Step();
        Assert.Equal(new Vector3(0f, 0f, 2f), source.Transform.Position);
        Assert.Equal(new VoiceMix(0.75f * 0.5f, 0f, 1f), rig.Backend.MixOf("pickup"));
        Assert.NotNull(rig.World.Find("One shot audio"));

        // Together with the frame above this passes the clip's 0.3 s, after which the object, the
        // component and the voice must all be gone.
        rig.Run(0.35f);
        Assert.Null(rig.World.Find("One shot audio"));
        Assert.True(source.IsDestroyed);
        Assert.Empty(rig.Backend.Playing);

        // A missing clip gives null and a log line, not an exception.
        Assert.Null(rig.Audio.PlayClipAtPoint(null, Vector3.Zero));
        Assert.Contains(rig.World.Log.Lines, l => l.Text == "PlayClipAtPoint was given no clip.");
    }

    [Fact]
    public void Without_a_device_everything_runs_the_same_silently()
    {
        var world = new World(seed: 1);
        var audio = world.GetSystem<AudioSystem>();
        Assert.False(audio.Backend.IsAvailable);
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        // A clip of 0.1 s is six frames long: still playing after three, over after eight. The
        // engine must therefore time clips itself, as no device reports their end.
        source.Clip = Clip("tone", 0.1f);
        source.Play();
        for (int i = 0; i < 3; i++) world.Step(Frame);
        Assert.True(source.IsPlaying);
        for (int i = 0; i < 5; i++) world.Step(Frame);
        Assert.False(source.IsPlaying);
        world.Shutdown();
    }
}
