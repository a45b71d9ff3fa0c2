/*
 * Checks the game's own sound clips as sample data, with no world or device. The clips are looked
 * up by the names used in the test data, then measured for length, loudness, clean edges and, for
 * the two music loops, a smooth seam and an exact length. The last test covers the loop buffer by
 * itself with a few hand-made samples.
 */
using CampusOps.Engine.Audio;
using CampusOps.Game.Content.Audio;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

public sealed class SoundClipsTests
{
    /// <summary>
    /// The clips come from a task; this blocks until it is done, and a failure there surfaces in
    /// the test that asked.
    /// </summary>
    private static SoundClips Clips => GameSounds.Clips.GetAwaiter().GetResult();

    public static TheoryData<string, float, float, bool> Cases => new()
    {
        // clip, shortest and longest length in seconds, whether it loops
        { "menu", 20f, 60f, true },
        { "gameplay", 20f, 60f, true },
        { "click", 0.01f, 0.2f, false },
        { "complete", 1f, 4f, false },
        { "failed", 1f, 4f, false },
    };

    /// <summary>
    /// The discard arm serves "failed", but a misspelt name would land there too and test the wrong
    /// clip.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        "menu" => Clips.MenuMusic,
        "gameplay" => Clips.GameplayMusic,
        "click" => Clips.Click,
        "complete" => Clips.LevelComplete,
        _ => Clips.LevelFailed,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_clip_has_its_length_is_heard_and_never_reaches_full_scale(string name, float shortest, float longest, bool loops)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        Assert.InRange(clip.Length, shortest, longest);
        float peak = 0f;
        // The sum of squares gives the root mean square below: the peak alone would pass a clip
        // with one loud sample and silence around it.
        double energy = 0;
        foreach (float x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
            energy += x * x;
        }
        // The upper bound keeps samples away from 1, where they would clip; the lower one makes
        // sure the clip can be heard.
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(Math.Sqrt(energy / s.Length) > 0.02, $"{clip} is all but silent");
        if (!loops)
        {
            // A one-off starts and ends at silence, or it clicks.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{clip} starts at {s[0]} and ends at {s[^1]}");
        }
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("gameplay")]
    public void A_music_loop_runs_into_its_start_with_no_jump_and_has_no_silent_gap(string name)
    {
        var s = Clip(name).Samples;
        // The seam must be no bigger a step than the music takes sample to sample anyway.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam < 0.05f, $"the loop jumps by {seam} from its last sample to its first");
        // Every second of the loop has something playing: no dead air before it comes round.
        int rate = Clip(name).SampleRate;
        // Integer division counts whole seconds only: a loop of 20.5 seconds is checked for
        // seconds 0 to 19.
        for (int second = 0; second + 1 <= s.Length / rate; second++)
        {
            float loudest = 0f;
            for (int i = second * rate; i < (second + 1) * rate; i++) loudest = MathF.Max(loudest, MathF.Abs(s[i]));
            Assert.True(loudest > 0.05f, $"second {second} of the {name} loop is silent");
        }
    }

    [Fact]
    public void The_loops_last_exactly_their_bars_so_the_tempo_holds_round_after_round()
    {
        foreach (var (song, clip) in new[] { (GameMusic.Menu, Clips.MenuMusic), (GameMusic.Gameplay, Clips.GameplayMusic) })
            Assert.Equal((int)MathF.Round(song.Seconds * clip.SampleRate), clip.FrameCount);
    }

    [Fact]
    public void A_sound_running_past_the_end_of_a_loop_comes_in_at_its_start_and_a_one_off_grows_instead()
    {
        // Added at 8 in a buffer of 10, samples 1 and 2 fill places 8 and 9. With wrapping, 3 and
        // 4 land on 0 and 1; without, the buffer grows to 8 + 4 = 12. Finish gets 4, the tail's
        // own peak, and the values come out as they went in.
        var tail = new float[] { 1f, 2f, 3f, 4f };
        var loop = new LoopBuffer(10, wraps: true);
        loop.Add(tail, 8);
        var once = new LoopBuffer(10, wraps: false);
        once.Add(tail, 8);

        Assert.Equal(new[] { 3f, 4f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 2f }, loop.Finish(4f));
        Assert.Equal(12, once.Finish(4f).Length);
    }
}
