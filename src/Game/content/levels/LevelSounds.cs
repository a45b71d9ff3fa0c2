using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// The sounds of the levels' items, generated in code the first time each is asked for and kept
/// for the world's life: a rustle for paper, a chink of coins for money, a jingle for a key.
/// </summary>
public sealed class LevelSounds : WorldSystem
{
    public const string Paper = "paper-pickup";
    public const string Money = "money-pickup";
    public const string Key = "key-pickup";
    public const string File = "file-pickup";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public AudioClip Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        clip = Generate(name);
        _clips[name] = clip;
        return clip;
    }

    private static AudioClip Generate(string name) => name switch
    {
        Paper => Rustle(name, 3, 2600f, 0.22f),
        File => Rustle(name, 2, 1500f, 0.16f),
        Money => Chimes(name, new[] { 15, 19, 22 }, 0.05f, 0.12f),
        Key => Chimes(name, new[] { 24, 20, 27, 23 }, 0.035f, 0.07f),
        _ => ClipPresets.Pickup(name),
    };

    /// <summary>A few soft bursts of filtered noise, one after another: paper handled.</summary>
    private static AudioClip Rustle(string name, int bursts, float cutoff, float seconds)
    {
        var parts = new (float[] Samples, float Offset)[bursts];
        float each = seconds / bursts;
        for (int i = 0; i < bursts; i++)
        {
            var noise = ClipGenerator.LowPass(ClipGenerator.Noise(each * 1.4f, 0.7f, 17 + i), cutoff - 300f * i);
            parts[i] = (ClipGenerator.Shape(noise, new Envelope(0.01f, 0.03f, 0.4f, 0.02f)), i * each);
        }
        var mixed = ClipGenerator.Mix(ClipGenerator.DefaultSampleRate, parts);
        return ClipGenerator.ToClip(name, ClipGenerator.Normalize(mixed, 0.6f));
    }

    /// <summary>Short bright notes that ring off quickly: metal touching metal.</summary>
    private static AudioClip Chimes(string name, int[] semitones, float gap, float halfLife)
    {
        var parts = new (float[] Samples, float Offset)[semitones.Length];
        for (int i = 0; i < semitones.Length; i++)
        {
            var tone = ClipGenerator.Tone(ClipGenerator.NoteFrequency(semitones[i]), halfLife * 4f, Waveform.Triangle, 0.5f);
            parts[i] = (ClipGenerator.Decay(tone, halfLife), i * gap);
        }
        var mixed = ClipGenerator.Mix(ClipGenerator.DefaultSampleRate, parts);
        return ClipGenerator.ToClip(name, ClipGenerator.Normalize(ClipGenerator.Shape(mixed, Envelope.Smooth), 0.65f));
    }
}
