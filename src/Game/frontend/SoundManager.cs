using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Audio;
using CampusOps.Game.Kit;
using CampusOps.Game.Platform;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Frontend;

/// <summary>
/// The run's one sound manager: the menu and gameplay music, the button click and the outcome
/// jingles, on three sources so a click never cuts the music or a jingle. The first one made
/// becomes <see cref="_SoundManager"/> and survives scene loads; a later one removes its object.
/// <para>
/// Volumes live on the sources, never on the listener: the listener's volume belongs to the ad
/// overlay, which silences everything while an ad shows and gives back what it found. "Vol" is
/// the music's (times the level each track is asked to play at), "SFXVol" the effects': the
/// click, the jingles and the kit's sounds in the world. The mute flag silences both.
/// </para>
/// </summary>
public sealed class SoundManager : Component, ILevelSounds
{
    /// <summary>Integer: 1 while the player has muted the game's music and effects.</summary>
    public const string MuteKey = "Mute";

    public AudioClip? mainMenuSound;
    public AudioClip? gamePlaySound;
    public AudioClip? buttonClick;
    public AudioClip? levelFailed;
    public AudioClip? levelComplete;
    public AudioSource? musicSource;
    public AudioSource? sfxSource;
    public AudioSource? levelFail_CompleteSource;

    /// <summary>The live sound manager, if one has been made.</summary>
    public static SoundManager? _SoundManager;

    /// <summary>
    /// Clips being written elsewhere; when done they fill every clip field still empty. Music
    /// asked for before its clip is ready starts as soon as it arrives.
    /// </summary>
    public Task<SoundClips>? generatedClips;

    private static readonly InstanceSlot<SoundManager> Single = new(static () => ref _SoundManager, InstanceLifetime.KeptAcrossLoads);

    private readonly VolumeSettings _settings = new();
    private MusicTrack _waiting;
    private float _trackLevel = 1f;
    private bool _reportedMissing;

    private enum MusicTrack { None, Menu, Gameplay }

    /// <summary>Music volume from "Vol" as last applied, 0 to 1.</summary>
    public float MusicVolume => _settings.Music;

    /// <summary>Effects volume from "SFXVol" as last applied, 0 to 1.</summary>
    public float EffectsVolume => _settings.Effects;

    public bool Muted => _settings.Muted;

    protected override void OnCreate()
    {
        if (!Single.Claim(this)) return;
        verifyAudioSources();
        TakeGeneratedClips();
        ApplyVolumes();
    }

    protected override void OnFrame()
    {
        if (generatedClips != null) TakeGeneratedClips();
    }

    public void verifyAudioSources()
    {
        Flags(musicSource, loop: true);
        Flags(sfxSource, loop: false);
        Flags(levelFail_CompleteSource, loop: false);
    }

    /// <summary>Applies "Vol" to the music at once.</summary>
    public void changeVolume()
    {
        _settings.ReadMusic(World.Prefs, Log);
        ApplyMusic();
    }

    /// <summary>Applies "SFXVol" to the effects at once.</summary>
    public void sfxVolume()
    {
        _settings.ReadEffects(World.Prefs, Log);
        ApplyEffects();
    }

    /// <summary>Reads "Vol", "SFXVol" and the mute flag from the preference store and applies them at once.</summary>
    public void ApplyVolumes()
    {
        _settings.ReadMuted(World.Prefs);
        changeVolume();
        sfxVolume();
    }

    public void playMainMenuSounds() => PlayMusic(MusicTrack.Menu, null);

    public void playMainMenuSounds(float temp) => PlayMusic(MusicTrack.Menu, temp);

    public void playGameplaySounds() => PlayMusic(MusicTrack.Gameplay, null);

    public void playGameplaySounds(float temp) => PlayMusic(MusicTrack.Gameplay, temp);

    public void playButtonClickSound() => PlayOn(sfxSource, buttonClick);

    public void playLevelFailedSound() => PlayOn(levelFail_CompleteSource, levelFailed);

    public void playLevelCompleteSound() => PlayOn(levelFail_CompleteSource, levelComplete);

    private void PlayMusic(MusicTrack track, float? temp)
    {
        if (temp is { } level) _trackLevel = float.IsFinite(level) ? System.Math.Clamp(level, 0f, 1f) : 1f;
        var clip = track == MusicTrack.Menu ? mainMenuSound : gamePlaySound;
        if (clip == null && generatedClips != null)
        {
            // Still being written: stop the old track now, start this one when it is ready.
            _waiting = track;
            musicSource?.Stop();
            ApplyMusic();
            return;
        }
        _waiting = MusicTrack.None;
        PlayOn(musicSource, clip);
        ApplyMusic();
    }

    private void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (!source.IsLive() || clip == null)
        {
            ReportMissing();
            return;
        }
        source.Clip = clip;
        source.Play();
    }

    private void TakeGeneratedClips()
    {
        var task = generatedClips;
        if (task is not { IsCompleted: true }) return;
        generatedClips = null;
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error($"The game's music and jingles could not be made; the game goes on without them. {task.Exception?.GetBaseException().Message}");
            return;
        }
        var clips = task.Result;
        mainMenuSound ??= clips.MenuMusic;
        gamePlaySound ??= clips.GameplayMusic;
        buttonClick ??= clips.Click;
        levelFailed ??= clips.LevelFailed;
        levelComplete ??= clips.LevelComplete;
        var waiting = _waiting;
        if (waiting != MusicTrack.None) PlayMusic(waiting, null);
    }

    private void ApplyMusic()
    {
        if (!musicSource.IsLive()) return;
        musicSource.Volume = _trackLevel * _settings.Music;
        musicSource.Mute = _settings.Muted;
    }

    private void ApplyEffects()
    {
        foreach (var source in new[] { sfxSource, levelFail_CompleteSource })
        {
            if (!source.IsLive()) continue;
            source.Volume = _settings.Effects;
            source.Mute = _settings.Muted;
        }
        World.GetSystem<PositionalSoundPool>().EffectsVolume = _settings.Muted ? 0f : _settings.Effects;
    }

    private void Flags(AudioSource? source, bool loop)
    {
        if (!source.IsLive())
        {
            ReportMissing();
            return;
        }
        source.PlayOnEnable = false;
        source.Loop = loop;
    }

    private void ReportMissing()
    {
        // Once: a scene without a source or clip would otherwise say so on every click.
        if (_reportedMissing || generatedClips != null) return;
        _reportedMissing = true;
        Log.Warning($"{this} is missing a source or a clip; the sounds it lacks are skipped.");
    }
}
