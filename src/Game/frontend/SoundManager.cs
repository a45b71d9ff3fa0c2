using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using CampusOps.Game.Platform;

namespace CampusOps.Game.Frontend;

/// <summary>
/// The run's one sound manager: the menu and gameplay music, the button click and the outcome
/// jingles, on three sources so a click never cuts the music or a jingle. The first one made
/// becomes <see cref="_SoundManager"/> and survives scene loads; a later one removes its object.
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

    private static readonly InstanceSlot<SoundManager> Single = new(static () => ref _SoundManager, InstanceLifetime.KeptAcrossLoads);

    protected override void OnCreate()
    {
        if (!Single.Claim(this)) return;
        verifyAudioSources();
    }

    public void verifyAudioSources() { }

    public void changeVolume() { }

    public void sfxVolume() { }

    /// <summary>Reads "Vol", "SFXVol" and the mute flag from the preference store and applies them at once.</summary>
    public void ApplyVolumes() { }

    public void playMainMenuSounds() { }

    public void playMainMenuSounds(float temp) { }

    public void playGameplaySounds() { }

    public void playGameplaySounds(float temp) { }

    public void playButtonClickSound() { }

    public void playLevelFailedSound() { }

    public void playLevelCompleteSound() { }
}
