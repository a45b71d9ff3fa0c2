using System.Collections.Concurrent;
using CampusOps.Engine.Audio;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// The NPCs' sounds, generated in code the first time each is asked for: boot steps on a hard
/// floor, and each voice's lines (<see cref="NpcLines"/>). All are mono, so the NPC's audio
/// sources can place them in the world. Clips never change once made, so every world of the
/// process shares them and a level that is loaded again does not make them again.
/// </summary>
public static class NpcSoundBank
{
    private static readonly ConcurrentDictionary<NpcVoice, Lazy<NpcVoiceSet>> Voices = new();
    private static readonly Lazy<AudioClip[]> Steps = new(() => new[]
    {
        ClipPresets.Footstep(21, "npc-footstep-1"),
        ClipPresets.Footstep(22, "npc-footstep-2"),
        ClipPresets.Footstep(23, "npc-footstep-3"),
        ClipPresets.Footstep(24, "npc-footstep-4"),
    });

    public static VoiceTimbre TimbreOf(NpcVoice voice) => voice switch
    {
        NpcVoice.Deep => new VoiceTimbre(84f, 0.92f, 0.1f, 0.04f),
        NpcVoice.Warm => new VoiceTimbre(138f, 1.08f, 0.06f, 0.015f),
        _ => new VoiceTimbre(106f, 1f, 0.08f, 0.025f),
    };

    /// <summary>Four boot steps, each a little different (and different from the player's own).</summary>
    public static AudioClip[] Footsteps => Steps.Value;

    public static NpcVoiceSet Voice(NpcVoice voice) => Voices.GetOrAdd(voice, v => new Lazy<NpcVoiceSet>(() => Generate(v))).Value;

    private static NpcVoiceSet Generate(NpcVoice voice)
    {
        var timbre = TimbreOf(voice);
        string prefix = "npc-" + voice.ToString().ToLowerInvariant();
        int seed = 100 * ((int)voice + 1);
        AudioClip Say(string line, Syllable[] syllables, int n) => VoiceSynth.Line($"{prefix}-{line}", timbre, syllables, seed + n);
        return new NpcVoiceSet
        {
            Alerts = new[] { Say("alert-1", NpcLines.Alert1, 1), Say("alert-2", NpcLines.Alert2, 2) },
            Taunts = new[] { Say("taunt-1", NpcLines.Taunt1, 3), Say("taunt-2", NpcLines.Taunt2, 4), Say("taunt-3", NpcLines.Taunt3, 5) },
            Stay1 = Say("stay-1", NpcLines.Stay1, 6),
            Stay2 = Say("stay-2", NpcLines.Stay2, 7),
            Follow1 = Say("follow-1", NpcLines.Follow1, 8),
            Follow2 = Say("follow-2", NpcLines.Follow2, 9),
            MoveTo1 = Say("move-to-1", NpcLines.MoveTo1, 10),
            MoveTo2 = Say("move-to-2", NpcLines.MoveTo2, 11),
            Joke1 = Say("joke-1", NpcLines.Joke1, 12),
            Joke2 = Say("joke-2", NpcLines.Joke2, 13),
        };
    }
}
