/*
 * Checks the sound manager: which sounds play together, how music switches, what happens while
 * clips are late or have failed, and how stored volumes and mute reach the sources. Most tests use
 * the manager a SoundFixture builds and read the names of the voices now playing from its log;
 * Build makes one by hand where the test must control the clips task. Time passes only when the
 * fixture is stepped, so playback positions can be checked to within a few frames. Volumes live in
 * the preferences, and a change there is applied with ApplyVolumes.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Storage;
using CampusOps.Game.Content.Audio;
using CampusOps.Game.Frontend;
using CampusOps.Game.Kit;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>
/// The manager is reached through a static field, so tests running side by side would replace each
/// other's instance.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Used only by the test that needs a preferences file; for the others the folder does not
    /// exist, hence the check in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "campusops-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_click_during_a_jingle_is_heard_beside_it_and_neither_cuts_the_music_or_the_jingle()
    {
        using var f = new SoundFixture();
        var m = f.Manager;
        m.playGameplaySounds(0.65f);
        m.playLevelCompleteSound();
        f.Run(0.5f);
        m.playButtonClickSound();
        f.Step();
        Assert.Equal(new[] { "Gameplay music", "Level complete", "Button click" }, f.Playing);
        // The jingle has run for 0.5 seconds and a frame, so a restart caused by the click would
        // show as a position near 0.
        Assert.InRange(m.levelFail_CompleteSource!.PlaybackTime, 0.5f, 0.6f);

        // A second click restarts the click; the jingle plays on to its end.
        m.playButtonClickSound();
        f.Step();
        Assert.Equal(1, f.Playing.Count(c => c == "Button click"));
        // About 0.53 seconds have gone by, so this stops some 0.17 seconds before the jingle's
        // end. The further 0.4 seconds carry it past the end, and only the looping music is left.
        f.Run(m.levelComplete!.Length - 0.7f);
        Assert.True(m.levelFail_CompleteSource.IsPlaying, "the jingle was cut short");
        f.Run(0.4f);
        Assert.Equal(new[] { "Gameplay music" }, f.Playing);
    }

    [Fact]
    public void The_music_switches_between_menu_and_gameplay_on_one_looping_source_from_the_start_each_time()
    {
        using var f = new SoundFixture();
        var m = f.Manager;
        m.playMainMenuSounds(1f);
        f.Run(2f);
        m.playGameplaySounds(0.65f);
        f.Step();
        Assert.Equal(new[] { "Gameplay music" }, f.Playing);
        Assert.True(m.musicSource!.Loop);
        // The menu music had run for 2 seconds on this source, so a position near 0 shows that the
        // new clip did not take over the old one's place.
        Assert.InRange(m.musicSource.PlaybackTime, 0f, 0.05f);
        Assert.Equal(0.65f, m.musicSource.Volume, 4);

        // The call without a volume keeps the level the last one set.
        f.Run(1f);
        m.playMainMenuSounds();
        f.Step();
        Assert.Equal(new[] { "Menu music" }, f.Playing);
        Assert.Equal(0.65f, m.musicSource.Volume, 4);
        m.playMainMenuSounds(1f);
        // Runs one second past the clip's length, so only a source that loops can still be
        // playing.
        f.Run(m.mainMenuSound!.Length + 1f);
        Assert.True(m.musicSource.IsPlaying, "the music stopped at the end of its loop");
    }

    [Fact]
    public async Task Music_asked_for_while_the_clips_are_still_being_written_starts_when_they_arrive()
    {
        using var f = new SoundFixture(build: false);
        // The test decides when this task completes, which holds the manager in the state where
        // its clips are not there yet.
        var writing = new TaskCompletionSource<SoundClips>();
        var m = Build(f, writing.Task);
        m.playMainMenuSounds(1f);
        // Two pieces of music are asked for before the clips arrive. The later request wins, with
        // its volume of 0.65, and the early click is not among what plays afterwards.
        m.playGameplaySounds(0.65f);
        m.playButtonClickSound();
        f.Step(3);
        Assert.Empty(f.Playing);

        writing.SetResult(await GameSounds.Clips);
        f.Step(2);
        Assert.Equal(new[] { "Gameplay music" }, f.Playing);
        Assert.Equal(0.65f, m.musicSource!.Volume, 4);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Clips_that_could_not_be_written_are_reported_once_and_every_sound_is_skipped()
    {
        using var f = new SoundFixture(build: false);
        // A task that has already failed stands for clips that could not be made; its message is
        // what the log is searched for.
        var m = Build(f, Task.FromException<SoundClips>(new InvalidOperationException("out of memory")));
        f.Step();
        m.playMainMenuSounds(1f);
        m.playButtonClickSound();
        m.playLevelFailedSound();
        f.Step();
        Assert.Empty(f.Playing);
        // Three sounds were asked for after the failure, yet the log holds a single error.
        Assert.Single(f.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("out of memory"));
    }

    /// <summary>
    /// Numbers out of range go to the nearest end (1.5 to 1, -0.25 to 0), while values that are not
    /// finite or not stored as a float give 1. An int of 1 is reported too, although its value
    /// would be in range.
    /// </summary>
    public static TheoryData<string, float, bool> StoredVolumes => new()
    {
        // what is stored, the volume it gives, whether that earns a warning
        { "absent", 1f, false },
        { "0.4", 0.4f, false },
        { "0", 0f, false },
        { "1.5", 1f, true },
        { "-0.25", 0f, true },
        { "NaN", 1f, true },
        { "Infinity", 1f, true },
        { "int 1", 1f, true },
        { "text", 1f, true },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void Stored_volumes_are_range_checked_applied_to_the_sources_and_a_bad_one_is_reported_once(string stored, float volume, bool warns)
    {
        using var f = new SoundFixture();
        var m = f.Manager;
        // Written after the manager was built, so the new values have to be picked up by the calls
        // below.
        Store(f.World.Prefs, PrefsKeys.Vol, stored);
        Store(f.World.Prefs, PrefsKeys.SFXVol, stored);
        // As the ad overlay leaves it while an ad shows: the volumes are not its business.
        var audio = f.World.GetSystem<AudioSystem>();
        audio.ListenerVolume = 0f;
        m.playGameplaySounds(0.65f);
        m.ApplyVolumes();
        m.ApplyVolumes();

        // The scene's level and the player's volume multiply: a stored 0.4 gives 0.65 * 0.4 = 0.26
        // on the music. The effect sources have no scene level and take the stored volume as it
        // is.
        Assert.Equal(0.65f * volume, m.musicSource!.Volume, 4);
        Assert.Equal(volume, m.sfxSource!.Volume, 4);
        Assert.Equal(volume, m.levelFail_CompleteSource!.Volume, 4);
        Assert.Equal(volume, f.World.GetSystem<PositionalSoundPool>().EffectsVolume, 4);
        Assert.Equal(0f, audio.ListenerVolume);
        var warnings = f.World.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        // One warning for each of the two keys, even though the volumes are applied twice.
        Assert.Equal(warns ? 2 : 0, warnings.Count);
        if (warns)
        {
            Assert.Contains(warnings, w => w.Contains("\"Vol\""));
            Assert.Contains(warnings, w => w.Contains("\"SFXVol\""));
        }
    }

    [Fact]
    public void Volumes_and_mute_apply_at_once_to_what_is_playing_and_to_the_kits_sounds()
    {
        using var f = new SoundFixture();
        var m = f.Manager;
        m.playMainMenuSounds(1f);
        f.Step();
        // Compared again after the volume change: an equal count means the playing music was
        // adjusted, not started anew.
        int started = f.Sound.Started.Count;

        f.World.Prefs.SetFloat(PrefsKeys.Vol, 0.3f);
        f.World.Prefs.SetFloat(PrefsKeys.SFXVol, 0.5f);
        m.ApplyVolumes();
        f.Step();
        Assert.Equal(started, f.Sound.Started.Count);
        Assert.Equal(0.3f, MusicMix(f).Volume, 3);
        PositionalSound.Play(f.World, KitSounds.PistolShot, System.Numerics.Vector3.Zero, 0.8f);
        // The shot's own volume times the effects volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, f.World.FindAll<AudioSource>().Single(s => s.Name == PositionalSoundPool.ObjectName).Volume, 4);

        f.World.Prefs.SetInt(SoundManager.MuteKey, 1);
        m.ApplyVolumes();
        m.playButtonClickSound();
        f.Step();
        Assert.Equal(0f, MusicMix(f).Volume);
        // The shot already in the air rings out; the manager's own sounds are silent.
        var audio = f.World.GetSystem<AudioSystem>();
        // The manager's sources are children of its object, which is how its voices are told from
        // the kit's. Assert.All also passes on an empty list, so the next check makes sure the
        // muted click does have a voice.
        Assert.All(audio.Voices.Where(v => v.Source.Transform.Parent == m.Transform), v => Assert.Equal(0f, audio.MixFor(v).Volume));
        Assert.Contains(audio.Voices, v => v.Clip == m.buttonClick);
        Assert.Equal(0f, f.World.GetSystem<PositionalSoundPool>().EffectsVolume);

        f.World.Prefs.SetInt(SoundManager.MuteKey, 0);
        m.ApplyVolumes();
        f.Step();
        // The music returns to 0.3 without the volume being stored again, so mute leaves the
        // stored volume alone.
        Assert.Equal(0.3f, MusicMix(f).Volume, 3);
    }

    [Fact]
    public void Volumes_and_mute_stored_in_one_run_are_applied_in_the_next()
    {
        string path = Path.Combine(_folder, PreferenceStore.FileName);
        // The block ends the first run, which saves its preferences, before the next world reads
        // the same file.
        using (var first = new SoundFixture(FileWorld(path)))
        {
            first.World.Prefs.SetFloat(PrefsKeys.Vol, 0.25f);
            first.World.Prefs.SetFloat(PrefsKeys.SFXVol, 0.75f);
            first.World.Prefs.SetInt(SoundManager.MuteKey, 1);
            first.Step();
        }
        using var next = new SoundFixture(FileWorld(path));
        var m = next.Manager;
        m.playMainMenuSounds(1f);
        Assert.Equal((0.25f, 0.75f, true), (m.MusicVolume, m.EffectsVolume, m.Muted));
        // The music was asked for at 1, so its volume is the stored 0.25 alone; mute is a separate
        // flag and does not turn it into 0.
        Assert.Equal(0.25f, m.musicSource!.Volume, 4);
        Assert.True(m.musicSource.Mute && m.sfxSource!.Mute && m.levelFail_CompleteSource!.Mute);
    }

    [Fact]
    public void A_second_sound_manager_removes_its_own_object_and_the_first_plays_on()
    {
        using var f = new SoundFixture();
        var first = f.Manager;
        first.playMainMenuSounds(1f);
        f.Run(1f);
        var second = SoundManagerObject.Create(f.World);
        // The duplicate is checked after a frame; by then its object must be gone and the static
        // field must still hold the first manager.
        f.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, SoundManager._SoundManager);
        Assert.Single(f.World.FindAll<SoundManager>(includeInactive: true));
        Assert.Equal(new[] { "Menu music" }, f.Playing);
        // One second and one frame have played, so a restart by the second manager would put the
        // position far below 1.
        Assert.InRange(first.musicSource!.PlaybackTime, 1f, 1.1f);
    }

    /// <summary>
    /// Reads the volume after mixing, where mute counts as 0, unlike the source's own Volume.
    /// Single throws unless exactly one voice plays the menu music, so call it only while that is
    /// so.
    /// </summary>
    private static VoiceMix MusicMix(SoundFixture f)
    {
        var audio = f.World.GetSystem<AudioSystem>();
        return audio.MixFor(audio.Voices.Single(v => v.Clip.Name == "Menu music"));
    }

    /// <summary>
    /// Makes a manager with its three sources by hand, so that the test can pass in a clips task
    /// that is unfinished or failed. The return relies on World.Build running the delegate before
    /// it comes back; until then manager is null.
    /// </summary>
    private static SoundManager Build(SoundFixture f, Task<SoundClips> clips)
    {
        SoundManager manager = null!;
        f.World.Build(() =>
        {
            var obj = f.World.CreateObject("Sounds");
            manager = obj.AddComponent<SoundManager>();
            manager.musicSource = f.World.CreateObject("Music", obj).AddComponent<AudioSource>();
            manager.sfxSource = f.World.CreateObject("Effects", obj).AddComponent<AudioSource>();
            manager.levelFail_CompleteSource = f.World.CreateObject("Jingles", obj).AddComponent<AudioSource>();
            manager.generatedClips = clips;
        });
        return manager;
    }

    /// <summary>
    /// Turns a name from the test data into a stored preference: "absent" writes nothing, "int 1"
    /// and "text" store a type other than float, and the rest are parsed as floats, NaN and
    /// Infinity included. The invariant culture keeps "0.4" the same on a machine that writes
    /// decimals with a comma.
    /// </summary>
    private static void Store(PreferenceStore prefs, string key, string stored)
    {
        switch (stored)
        {
            case "absent": break;
            case "int 1": prefs.SetInt(key, 1); break;
            case "text": prefs.SetString(key, "loud"); break;
            default: prefs.SetFloat(key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    private static Engine.Scene.World FileWorld(string path)
    {
        var world = new Engine.Scene.World(seed: 3);
        // The store gets the world's log, so whatever it reports ends up with the other lines of
        // that run.
        world.Prefs = new PreferenceStore(path, world.Log);
        return world;
    }
}
