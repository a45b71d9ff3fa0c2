using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>
/// Reloads the scene a while after a death that nobody else handles: a scene without a level
/// controller. Where a level looks after the player, its death fails the level instead.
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
