using CampusOps.Engine.Audio;

namespace CampusOps.Game.Content.Audio;

/// <summary>Every clip the sound manager plays.</summary>
public sealed record SoundClips(AudioClip MenuMusic, AudioClip GameplayMusic, AudioClip Click, AudioClip LevelComplete, AudioClip LevelFailed);

/// <summary>
/// The game's generated music and jingles, made once for the whole process (clips never change,
/// so every world can share them). Writing them takes about a quarter of a second, too long for
/// a frame, so it runs on a worker thread from the first time they are asked for.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<Task<SoundClips>> Task = new(
        () => System.Threading.Tasks.Task.Run(Render), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The clips, their writing started on first use; done once, then the same clips each time.</summary>
    public static Task<SoundClips> Clips => Task.Value;

    /// <summary>The clips if they are written, else null (and their writing is under way).</summary>
    public static SoundClips? ClipsIfReady => Clips.IsCompletedSuccessfully ? Clips.Result : null;

    /// <summary>Writes every clip now, on the calling thread (for measuring; the game uses <see cref="Clips"/>).</summary>
    public static SoundClips Render() => new(
        SongRenderer.Render(GameMusic.Menu),
        SongRenderer.Render(GameMusic.Gameplay),
        GameJingles.Click(),
        GameJingles.LevelComplete(),
        GameJingles.LevelFailed());
}
