/*
 * Checks that a voice object freed by a finished or cancelled sound can serve a newer sound
 * without the old source still steering it. A test starts sounds through sources on a fresh world,
 * steps that world at 60 frames a second, and reads the outcome from two sides: the audio system's
 * voices with the sources' own counts, and what the recording backend was told. A voice is
 * recognised by object reference and a sound by its Id, so reuse shows as the same reference
 * carrying a new Id. The backend has to be set before the first sound is played, which the
 * constructor does.
 */
using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.Audio;

/// <summary>Voices are reused once their sound ends; an old sound's source must never reach the new one.</summary>
public class VoiceReuseTests
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new(seed: 1);
    private readonly RecordingAudioBackend _backend = new();
    private readonly AudioSystem _audio;

    public VoiceReuseTests()
    {
        _audio = _world.GetSystem<AudioSystem>();
        _audio.Backend = _backend;
        _world.CreateObject("Camera").AddComponent<AudioListener>();
    }

    /// <summary>
    /// The full spatial blend and the position on the x axis make the old source's place part of
    /// its sound, which is what the MoveAndMute case then disturbs.
    /// </summary>
    private AudioSource Source(string name, float x = 0f)
    {
        var obj = _world.CreateObject(name);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        var source = obj.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        return source;
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _world.Step(Frame);
    }

    private static AudioClip Clip(string name, float seconds) => ClipGenerator.ToClip(name, ClipGenerator.Tone(440f, seconds));

    /// <summary>
    /// Ways to touch the old source after its voice has moved on. ChangeClip is run only for a
    /// sound started from the Clip property, since the one-shot path never sets that property.
    /// </summary>
    public enum OldSourceAction { Stop, ChangeClip, Disable, Destroy, MoveAndMute }

    [Theory]
    [InlineData(false, OldSourceAction.Stop)]
    [InlineData(false, OldSourceAction.ChangeClip)]
    [InlineData(false, OldSourceAction.Disable)]
    [InlineData(false, OldSourceAction.Destroy)]
    [InlineData(false, OldSourceAction.MoveAndMute)]
    [InlineData(true, OldSourceAction.Stop)]
    [InlineData(true, OldSourceAction.Disable)]
    [InlineData(true, OldSourceAction.Destroy)]
    [InlineData(true, OldSourceAction.MoveAndMute)]
    public void A_finished_sound_on_one_source_never_reaches_the_newer_sound_that_reuses_its_voice(bool oneShot, OldSourceAction action)
    {
        var old = Source("Old", 3f);
        var clip = Clip("blip", 0.1f);
        if (oneShot) old.PlayOneShot(clip);
        else
        {
            old.Clip = clip;
            old.Play();
        }
        // Single also asserts that exactly one voice exists at this point.
        var oldVoice = _audio.Voices.Single();
        // The number is copied now because the voice object itself is about to carry another
        // sound, and its Id will then differ.
        long oldId = oldVoice.Id;
        // Ten frames are about 0.167 s, enough for the 0.1 s clip to end and give up its voice.
        Step(10);
        Assert.Equal(0, old.VoiceCount);

        var fresh = Source("New", -2f);
        fresh.Clip = Clip("hum", 5f);
        // Looping a 5 s clip keeps the new sound alive through the few frames that follow, so a
        // silent voice can only come from the old source.
        fresh.Loop = true;
        fresh.Play();
        Step();
        var voice = _audio.Voices.Single();
        Assert.Same(oldVoice, voice);            // the same object, now a different sound
        Assert.NotEqual(oldId, voice.Id);
        Assert.Same(fresh, voice.Source);
        // Taken before the old source is touched. The new source does not change afterwards, so
        // any difference at the end was leaked by the action.
        var mix = _backend.Playing[voice.Id].Mix;

        switch (action)
        {
            case OldSourceAction.Stop: old.Stop(); break;
            case OldSourceAction.ChangeClip: old.Clip = Clip("other", 1f); break;
            case OldSourceAction.Disable: old.Enabled = false; break;
            case OldSourceAction.Destroy: _world.Destroy(old.SceneObject); break;
            case OldSourceAction.MoveAndMute:
                old.Transform.Position = new Vector3(50f, 0f, 0f);
                old.Mute = true;
                old.Pitch = 2f;
                break;
        }
        // Several frames are run so that effects applied during a world step, not only those made
        // at once by the call, have time to show.
        Step(3);

        Assert.True(fresh.IsPlaying);
        Assert.Equal(1, fresh.VoiceCount);
        Assert.Equal(0, old.VoiceCount);
        // Comparing the whole key set rules out both an extra sound and a restart of the new one
        // under another Id.
        Assert.Equal(new[] { voice.Id }, _backend.Playing.Keys);
        Assert.Equal(mix, _backend.Playing[voice.Id].Mix);
    }

    [Fact]
    public void A_sound_stopped_before_it_started_hands_its_voice_to_the_next_with_a_new_id()
    {
        var first = Source("First");
        first.Clip = Clip("cut", 1f);
        first.Play();
        // No frame runs between Play and Stop, so the first sound is cancelled before the backend
        // hears of it.
        first.Stop();
        var second = Source("Second");
        second.Clip = Clip("kept", 1f);
        second.Play();
        first.Stop();                          // again, after its voice was taken by the second
        Step();

        // The full call list is compared, so a start or a stop for the clip "cut" would fail here
        // too.
        Assert.Equal(new[] { "start kept" }, _backend.Calls);
        Assert.True(second.IsPlaying);
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void Many_overlapping_one_shots_all_play_and_all_end_wave_after_wave()
    {
        var sources = Enumerable.Range(0, 4).Select(i => Source("Speaker " + i, i)).ToArray();
        var clips = Enumerable.Range(1, 5).Select(i => Clip("shot" + i, 0.05f * i)).ToArray();
        // Compares by reference, so the count is of distinct voice objects, however many sounds
        // each one carried.
        var seen = new HashSet<AudioVoice>(ReferenceEqualityComparer.Instance);

        for (int wave = 0; wave < 3; wave++)
        {
            int startedBefore = _backend.StartedIds.Count;
            // Forty sounds over ten frames, on the sources and from play-at-point objects.
            for (int frame = 0; frame < 10; frame++)
            {
                for (int k = 0; k < 4; k++)
                {
                    // Numbers the sounds 0 to 39 within a wave. Frame 2 with k = 1 gives n = 9,
                    // which plays clip 4 on source 1. One sound in four goes to a play-at-point
                    // object, so a wave has 30 on sources and 10 at points.
                    int n = frame * 4 + k;
                    if (k == 3) _audio.PlayClipAtPoint(clips[n % 5], new Vector3(n, 0f, 1f));
                    else sources[n % 4].PlayOneShot(clips[n % 5]);
                }
                Step();
                foreach (var v in _audio.Voices) seen.Add(v);
            }
            Assert.Equal(40, _backend.StartedIds.Count - startedBefore);
            Step(20);                          // the longest clip is 0.25 s
            Assert.Empty(_audio.Voices);
            Assert.Empty(_backend.Playing);
            Assert.All(sources, s => Assert.Equal(0, s.VoiceCount));
            // The temporary objects made by PlayClipAtPoint must be gone from the world as well,
            // not just their voices.
            Assert.Null(_world.Find("One shot audio"));
        }

        // Ids stay unique across the waves even though the voice objects come back.
        Assert.Equal(_backend.StartedIds.Count, _backend.StartedIds.Distinct().Count());
        // Later waves reused the first wave's voices instead of making more.
        Assert.True(seen.Count <= 40, $"{seen.Count} voice objects for 40 sounds at a time");
    }

    [Fact]
    public void Swapping_the_backend_and_shutting_down_leave_no_voice_on_a_source()
    {
        var music = Source("Music");
        music.Clip = Clip("music", 5f);
        music.Loop = true;
        music.Play();
        // The source now holds two voices at once, the looping clip and a one-shot, and both must
        // survive the swap.
        music.PlayOneShot(Clip("step", 1f));
        Step();
        var next = new RecordingAudioBackend();
        _audio.Backend = next;
        // After one step the two sounds play on the new backend and the old one has let go of
        // both.
        Step();
        Assert.Equal(2, next.Playing.Count);
        Assert.Empty(_backend.Playing);

        _world.Shutdown();
        Assert.Empty(next.Playing);
        Assert.False(music.IsPlaying);
        Assert.Equal(0, music.VoiceCount);
    }
}
