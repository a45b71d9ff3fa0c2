using CampusOps.Game.Kit;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>
/// What a caption says for each sound that carries meaning, by the sound's clip name. Sounds not
/// named here (steps, the player's own shots, the wind) get no caption.
/// </summary>
public static class CaptionTexts
{
    private static readonly Dictionary<string, string> Effects = new()
    {
        [KitSounds.PistolShot] = "Gunshot",
        [KitSounds.RifleShot] = "Rifle shot",
        [KitSounds.Explosion] = "Explosion",
        [KitSounds.Pickup] = "Picked up",
        ["paper-pickup"] = "Picked up the paper ball",
        ["money-pickup"] = "Picked up money",
        ["key-pickup"] = "Picked up a key",
        ["file-pickup"] = "Picked up the file",
    };

    // The NPC voices' lines, by the part of the clip name after the voice ("npc-low-alert-1").
    private static readonly Dictionary<string, string> Lines = new()
    {
        ["alert-1"] = "\"Hey! You!\"",
        ["alert-2"] = "\"Over there!\"",
        ["taunt-1"] = "\"Come out!\"",
        ["taunt-2"] = "\"Give it up!\"",
        ["taunt-3"] = "(mocking laugh)",
        ["stay-1"] = "\"Okay, I'll wait here.\"",
        ["stay-2"] = "\"Holding here.\"",
        ["follow-1"] = "\"Right behind you!\"",
        ["follow-2"] = "\"Let's go!\"",
        ["move-to-1"] = "\"On my way.\"",
        ["move-to-2"] = "\"Moving!\"",
        ["joke-1"] = "(tells a joke)",
        ["joke-2"] = "(tells a joke)",
    };

    /// <summary>The caption of a kit or level sound, or null when it gets none.</summary>
    public static string? ForEffect(string clipName) => Effects.GetValueOrDefault(clipName);

    /// <summary>The caption of an NPC's voice line, with who says it, or null for a clip that is no line.</summary>
    public static string? ForVoice(string clipName, bool ally)
    {
        if (!clipName.StartsWith("npc-", StringComparison.Ordinal)) return null;
        int voiceEnd = clipName.IndexOf('-', 4);
        if (voiceEnd < 0 || !Lines.TryGetValue(clipName[(voiceEnd + 1)..], out var line)) return null;
        return (ally ? "Ally: " : "Enemy: ") + line;
    }
}
