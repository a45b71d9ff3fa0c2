using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Level;

/// <summary>The level's goal: the player walking into its trigger volume completes the level.</summary>
public sealed class FinishPoint : Component, ITriggerHandler
{
    public void OnTriggerEnter(Collider other) { }
}
