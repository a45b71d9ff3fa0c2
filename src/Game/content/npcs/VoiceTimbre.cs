namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// The colour of a synthesized voice: its base pitch, how its formants sit (1 for an average
/// adult; more for a smaller throat), how breathy it is and how rough (pitch jitter).
/// </summary>
public readonly record struct VoiceTimbre(float Pitch, float FormantScale = 1f, float Breathiness = 0.08f, float Roughness = 0.02f);
