/*
 * Hands out the kit's audio clips by name, building each one on demand. Get looks in the cache
 * first and on a miss calls Generate, which picks a preset or one of three local recipes: filtered
 * noise, a run of clicks or a pitch slide. The result is stored under its name, so later requests
 * share the same clip object.
 */
using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>The kit's sounds, generated in code the first time each is asked for and kept for the world's life.</summary>
public sealed class KitSoundBank : WorldSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public AudioClip Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        clip = Generate(name);
        _clips[name] = clip;
        return clip;
    }

    /// <summary>
    /// An unknown name does not fail: it falls to the last arm and yields a plain click, so a
    /// misspelt name is heard rather than reported.
    /// </summary>
    private static AudioClip Generate(string name) => name switch
    {
        KitSounds.PistolShot => ClipPresets.Gunshot(3, name),
        KitSounds.RifleShot => ClipPresets.Gunshot(11, name),
        KitSounds.Explosion => ClipPresets.Explosion(5, name),
        KitSounds.Footstep => ClipPresets.Footstep(2, name),
        "footstep-2" => ClipPresets.Footstep(3, name),
        "footstep-3" => ClipPresets.Footstep(4, name),
        "footstep-4" => ClipPresets.Footstep(7, name),
        KitSounds.SwimStroke => Whoosh(name, 1100f, 0.3f),
        KitSounds.Pickup => ClipPresets.Pickup(name),
        KitSounds.Swing => Whoosh(name, 900f, 0.18f),
        KitSounds.Splash => Whoosh(name, 1600f, 0.45f),
        KitSounds.Jump => Whoosh(name, 500f, 0.12f),
        KitSounds.Land => ClipPresets.Footstep(5, name),
        KitSounds.Reload => Clicks(name, 2),
        KitSounds.Empty => Clicks(name, 1),
        KitSounds.Hurt => Tone(name, 220f, 140f, 0.2f, Waveform.Sawtooth),
        KitSounds.Death => Tone(name, 300f, 60f, 0.9f, Waveform.Sawtooth),
        KitSounds.DrownDeath => Tone(name, 180f, 50f, 1.2f, Waveform.Sine),
        _ => ClipPresets.Click(name),
    };

    /// <summary>
    /// Normalizing comes after the filter and the envelope because both change the level. The
    /// name's length feeds the noise, so renaming a sound can change how it comes out.
    /// </summary>
    private static AudioClip Whoosh(string name, float cutoff, float seconds)
    {
        var noise = ClipGenerator.LowPass(ClipGenerator.Noise(seconds, 0.8f, name.Length), cutoff);
        return ClipGenerator.ToClip(name, ClipGenerator.Normalize(ClipGenerator.Shape(noise, Envelope.Smooth), 0.6f));
    }

    /// <summary>
    /// Each click starts 0.35 s after the previous one and is 400 lower in pitch: a count of 2
    /// gives 1400 at 0 s and 1000 at 0.35 s. A count above 4 would take the pitch below zero.
    /// </summary>
    private static AudioClip Clicks(string name, int count)
    {
        var parts = new (float[] Samples, float Offset)[count];
        for (int i = 0; i < count; i++)
            parts[i] = (ClipGenerator.Decay(ClipGenerator.Tone(1400f - 400f * i, 0.05f, Waveform.Square, 0.5f), 0.008f), i * 0.35f);
        return ClipGenerator.ToClip(name, ClipGenerator.Mix(ClipGenerator.DefaultSampleRate, parts));
    }

    /// <summary>
    /// The pitch slides from the first value to the second over the whole length, so a lower second
    /// value makes it fall, as in 220 to 140 for the hurt sound.
    /// </summary>
    private static AudioClip Tone(string name, float from, float to, float seconds, Waveform waveform)
    {
        var chirp = ClipGenerator.Chirp(from, to, seconds, waveform, 0.6f);
        return ClipGenerator.ToClip(name, ClipGenerator.Normalize(ClipGenerator.Shape(chirp, Envelope.Smooth), 0.7f));
    }
}
