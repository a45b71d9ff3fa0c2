namespace CampusOps.Game.Platform;

/// <summary>
/// What the level asks of the sound manager. The sound manager implements it; the level finds
/// it through <see cref="LevelServices.Sounds"/> and skips every sound while none is live.
/// </summary>
public interface ILevelSounds
{
    /// <summary>Switches the music to the gameplay track and plays it from the start at this volume.</summary>
    void playGameplaySounds(float temp);

    void playButtonClickSound();
}
