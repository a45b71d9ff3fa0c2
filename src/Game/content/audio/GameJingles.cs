using CampusOps.Engine.Audio;

namespace CampusOps.Game.Content.Audio;

/// <summary>The short sounds of the front end and the level's outcome screens.</summary>
internal static class GameJingles
{
    /// <summary>A quick rising run that lands on a held major chord, about 2.5 seconds.</summary>
    public static AudioClip LevelComplete()
    {
        const float step = 0.09f;
        var mix = new LoopBuffer(1, wraps: false);
        // G major's tones climbing into C major.
        int[] run = { -14, -10, -7, -2, 2, 5, 10 };
        for (int i = 0; i < run.Length; i++)
            mix.Add(Instruments.Lead(run[i] + 12, step * 0.9f), Instruments.Samples(i * step), 0.5f);
        int landing = Instruments.Samples(run.Length * step);
        mix.Add(Instruments.Lead(15, 1.6f), landing, 0.6f);
        mix.Add(Instruments.Pad(new[] { -9, -5, -2, 3 }, 1.7f), landing, 0.35f);
        mix.Add(Instruments.Bass(-33, 1.5f), landing, 0.6f);
        mix.Add(Instruments.Kick(), landing, 0.6f);
        return ClipGenerator.ToClip("Level complete", mix.Finish(0.75f));
    }

    /// <summary>Four notes falling by semitones onto a low minor chord, about 2.6 seconds.</summary>
    public static AudioClip LevelFailed()
    {
        const float step = 0.32f;
        var mix = new LoopBuffer(1, wraps: false);
        int[] fall = { -2, -3, -4, -5 };
        for (int i = 0; i < fall.Length; i++)
        {
            float seconds = i == fall.Length - 1 ? 1.3f : step * 0.92f;
            mix.Add(Instruments.Lead(fall[i], seconds), Instruments.Samples(i * step), 0.55f);
            mix.Add(Instruments.Bass(fall[i] - 24, seconds), Instruments.Samples(i * step), 0.4f);
        }
        int last = Instruments.Samples((fall.Length - 1) * step);
        mix.Add(Instruments.Pad(new[] { -17, -14, -10 }, 1.4f), last, 0.3f);
        return ClipGenerator.ToClip("Level failed", mix.Finish(0.7f));
    }

    /// <summary>The button click: the engine's ready-made interface click.</summary>
    public static AudioClip Click() => ClipPresets.Click("Button click");
}
