namespace CampusOps.Game.Kit;

/// <summary>What caused a hit; explosions (grenades) are told apart so targets can react to them.</summary>
public enum DamageKind
{
    Bullet,
    Melee,
    Explosion,
    Drowning,
    Fall,
}
