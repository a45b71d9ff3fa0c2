using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// How each kind fights and sounds: its side, hit points, weapon, ranges, voice and the rhythm of
/// its steps (two steps to a stride of its animation, so feet and sounds agree).
/// </summary>
public static class NpcKinds
{
    public const int AllyFaction = 1;
    public const int EnemyFaction = 2;

    /// <summary>How far short of the followed player an ally stops.</summary>
    public const float AllyStoppingDistance = 1.6f;

    public static NpcVoice VoiceOf(NpcKind kind) => kind switch
    {
        NpcKind.Ally => NpcVoice.Warm,
        NpcKind.Trooper or NpcKind.Bruiser => NpcVoice.Deep,
        _ => NpcVoice.Low,
    };

    public static void Apply(NpcParts parts)
    {
        var ai = parts.Ai;
        var attack = parts.Attack;
        ai.walkStepTime = CharacterAnimations.WalkLength * 0.5f;
        ai.runStepTime = CharacterAnimations.RunLength * 0.5f;
        // Where the AI sends the agent to a person (the player it follows or chases), it stops a
        // step short rather than walking into them; a bruiser comes closer, to within its swing.
        parts.Agent.StoppingDistance = parts.Kind switch
        {
            NpcKind.Ally => AllyStoppingDistance,
            NpcKind.Bruiser => 0.8f,
            _ => 1f,
        };
        switch (parts.Kind)
        {
            case NpcKind.Ally:
                ai.factionNum = AllyFaction;
                ai.followOnUse = true;
                parts.Damage.hitPoints = 150f;
                Gun(attack, 20f, KitSounds.RifleShot);
                break;
            case NpcKind.Trooper:
                ai.factionNum = EnemyFaction;
                ai.shootRange = 18f;
                parts.Damage.hitPoints = 140f;
                Gun(attack, 10f, KitSounds.RifleShot);
                attack.maxSpread = 5f;
                break;
            case NpcKind.Bruiser:
                ai.factionNum = EnemyFaction;
                // Runs right up to its target, and a swing need not be aimed to the degree.
                ai.shootRange = 1.6f;
                ai.shootAngle = 15f;
                ai.runSpeed = 5f;
                parts.Damage.hitPoints = 180f;
                attack.melee = true;
                attack.damage = 15f;
                attack.meleeRange = 1.7f;
                attack.fireSound = KitSounds.Swing;
                break;
            default:
                ai.factionNum = EnemyFaction;
                parts.Damage.hitPoints = 100f;
                Gun(attack, 8f, KitSounds.PistolShot);
                break;
        }
        Voice(ai, NpcSoundBank.Voice(VoiceOf(parts.Kind)));
        ai.footSteps = NpcSoundBank.Footsteps;
    }

    private static void Gun(NpcAttack attack, float damage, string sound)
    {
        attack.melee = false;
        attack.damage = damage;
        attack.fireSound = sound;
    }

    private static void Voice(AI ai, NpcVoiceSet voice)
    {
        ai.alertSnds = voice.Alerts;
        ai.tauntSnds = voice.Taunts;
        ai.stayFx1 = voice.Stay1;
        ai.stayFx2 = voice.Stay2;
        ai.followFx1 = voice.Follow1;
        ai.followFx2 = voice.Follow2;
        ai.moveToFx1 = voice.MoveTo1;
        ai.moveToFx2 = voice.MoveTo2;
        ai.jokeFx = voice.Joke1;
        ai.jokeFx2 = voice.Joke2;
    }
}
