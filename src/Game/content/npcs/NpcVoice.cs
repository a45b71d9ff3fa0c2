namespace CampusOps.Game.Content.Npcs;

/// <summary>The NPCs' voices: each kind speaks with one, so a shout tells who is coming.</summary>
public enum NpcVoice
{
    /// <summary>A guard's: a plain low voice.</summary>
    Low,
    /// <summary>A trooper's or a bruiser's: deeper and rougher.</summary>
    Deep,
    /// <summary>An ally's: higher and smoother, a friendly reply.</summary>
    Warm,
}
