using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Bakes the school's navigation mesh when a level is loaded: on its first run, once the level's
/// clone (its props, the chained main door or not) stands in the school, and before its NPCs,
/// which spawn 0.1 s after their enable, look for the mesh under their feet.
/// </summary>
public sealed class LevelNavMesh : Component
{
    /// <summary>Cells of the mesh once baked (0 before), for the log and for tests.</summary>
    public int Cells { get; private set; }

    protected override void OnFirstRun()
    {
        var mesh = SchoolNavMesh.Bake(World);
        Cells = mesh.Width * mesh.Depth;
    }
}
