using CampusOps.Engine.Audio;

namespace CampusOps.Game.Content.Npcs;

/// <summary>Every line one voice says: alerts and taunts in a fight, replies to orders, and the two jokes.</summary>
public sealed class NpcVoiceSet
{
    public required AudioClip[] Alerts { get; init; }
    public required AudioClip[] Taunts { get; init; }
    public required AudioClip Stay1 { get; init; }
    public required AudioClip Stay2 { get; init; }
    public required AudioClip Follow1 { get; init; }
    public required AudioClip Follow2 { get; init; }
    public required AudioClip MoveTo1 { get; init; }
    public required AudioClip MoveTo2 { get; init; }
    public required AudioClip Joke1 { get; init; }
    public required AudioClip Joke2 { get; init; }

    /// <summary>Every clip of the set, once each.</summary>
    public IEnumerable<AudioClip> All => Alerts.Concat(Taunts).Concat(new[] { Stay1, Stay2, Follow1, Follow2, MoveTo1, MoveTo2, Joke1, Joke2 });
}
