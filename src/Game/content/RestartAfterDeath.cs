using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>
/// While no level controller looks after the player, a death reloads the scene after a pause,
/// so the school stays playable on its own.
/// </summary>
public sealed class RestartAfterDeath : Component
{
    public FpsPlayer? player;
    public float delay = 3f;

    protected override void OnFrame()
    {
        if (!player.IsLive() || !player.dead || player.level != null) return;
        if (Time.Time >= player.deathTime + delay && !World.Scenes.HasPendingLoad)
        {
            Log.Info("Player died; restarting the school.");
            World.Scenes.Reload();
        }
    }
}
