using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>
/// Reloads the scene a while after a death that nobody else handles: any death while no level
/// looks after the player, and a drowning always (the level is not told of drownings, so without
/// this the game would sit with a dead player for good).
/// </summary>
public sealed class RestartAfterDeath : Component
{
    public FpsPlayer? player;
    public float delay = 3f;

    protected override void OnFrame()
    {
        if (!player.IsLive() || !player.dead || (player.level != null && !player.drowned)) return;
        if (Time.Time >= player.deathTime + delay && !World.Scenes.HasPendingLoad)
        {
            Log.Info("Player died; restarting the school.");
            World.Scenes.Reload();
        }
    }
}
