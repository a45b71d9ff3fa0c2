using CampusOps.Engine.Audio;
using CampusOps.Game.Content.Npcs;
using Xunit;

namespace CampusOps.Game.Tests.Npcs;

public sealed class NpcSoundTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var clip in AllClips()) data.Add(clip.Name);
        return data;
    }

    private static IEnumerable<AudioClip> AllClips()
    {
        foreach (var voice in Enum.GetValues<NpcVoice>())
            foreach (var clip in NpcSoundBank.Voice(voice).All) yield return clip;
        foreach (var step in NpcSoundBank.Footsteps) yield return step;
    }

    /// <summary>The root-mean-square frequency of a sound: how fast it changes against how loud it is.</summary>
    private static float RmsFrequency(ReadOnlySpan<float> s, int sampleRate)
    {
        double power = 0, change = 0;
        for (int i = 1; i < s.Length; i++)
        {
            power += s[i] * s[i];
            double d = s[i] - s[i - 1];
            change += d * d;
        }
        return (float)(sampleRate / (2 * Math.PI) * Math.Sqrt(change / power));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_a_short_audible_mono_sound_that_is_not_shrill(string name)
    {
        var clip = AllClips().Single(c => c.Name == name);
        var (shortest, longest) = name.Contains("footstep") ? (0.05f, 0.3f) : name.Contains("joke") ? (1.5f, 3.5f) : (0.3f, 1.6f);

        // Mono, or the sources could not place it.
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, shortest, longest);
        float peak = 0f;
        double sum = 0;
        foreach (float s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.03, $"{name} is nearly silent");
        float centre = RmsFrequency(clip.Samples, clip.SampleRate);
        Assert.True(centre < 2000f, $"{name}: its energy is centred at {centre:0} Hz");
        // Nor clipped into a buzz: the start and the end fade, so a source cut off mid-line does not click.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void No_two_lines_sound_the_same_and_each_voice_has_its_own_pitch()
    {
        var clips = AllClips().ToList();
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.SequenceEqual(clips[j].Samples), $"{clips[i].Name} and {clips[j].Name} are the same sound");
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());

        // The same line in the three voices: the deeper the voice, the lower it sits.
        float Centre(NpcVoice v) => RmsFrequency(NpcSoundBank.Voice(v).Follow1.Samples, ClipGenerator.DefaultSampleRate);
        Assert.True(Centre(NpcVoice.Deep) < Centre(NpcVoice.Low));
        Assert.True(Centre(NpcVoice.Low) < Centre(NpcVoice.Warm));
    }
}
