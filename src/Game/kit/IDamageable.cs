namespace CampusOps.Game.Kit;

/// <summary>Anything the player's weapons can hurt: targets, characters, breakables.</summary>
public interface IDamageable
{
    void ApplyDamage(in DamageInfo damage);
}
