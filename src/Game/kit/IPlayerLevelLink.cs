namespace CampusOps.Game.Kit;

/// <summary>
/// What the player component tells the level it plays in. The level controller implements it;
/// without one the player simply dies at zero hit points.
/// </summary>
public interface IPlayerLevelLink
{
    /// <summary>Hit points at or below which the player stops taking damage and the level is told.</summary>
    float MinHealthToShowRewarded { get; }

    /// <summary>The hit points fell to the threshold (the level raises its rewarded-health flag).</summary>
    void HealthThresholdReached();

    /// <summary>The player died, drowned or otherwise (the level fails).</summary>
    void PlayerDied();
}
