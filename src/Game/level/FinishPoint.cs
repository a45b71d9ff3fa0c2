using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Level;

/// <summary>The level's goal: the player walking into its trigger volume completes the level.</summary>
public sealed class FinishPoint : Component, ITriggerHandler
{
    /// <summary>Only what carries this tag completes the level; an enemy walking in does nothing.</summary>
    public const string PlayerTag = "Player";

    public void OnTriggerEnter(Collider other)
    {
        var level = GameplayScript_Handler.gsh;
        if (level == null || !other.SceneObject.CompareTag(PlayerTag)) return;
        level.StartRoutine(level.levelFail_CompleteStatus(true), nameof(GameplayScript_Handler.levelFail_CompleteStatus));
    }
}
