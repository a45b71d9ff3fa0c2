using CampusOps.Engine.Physics;

namespace CampusOps.Engine.Navigation;

/// <summary>How a level's navigation grid is baked; the agent values are those of the agents that will use it.</summary>
public sealed class NavMeshBakeSettings
{
    /// <summary>Agents keep at least this far from obstacles and from the floor's rim.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Obstacles lower than this above the floor (or entirely higher than the floor plus this) do not block.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Edge of a grid cell. Smaller cells follow walls more closely and cost more memory and search time.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Largest rise between neighbouring cells an agent walks; also the height below which an obstacle is stepped over.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Steepest floor surface that counts as walkable, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Static colliders on these layers are walkable floor (as are those tagged <see cref="WalkableTag"/>). None by default.</summary>
    public int WalkableLayerMask { get; set; }

    /// <summary>Static colliders whose object has this tag are walkable floor.</summary>
    public string? WalkableTag { get; set; } = "Floor";

    /// <summary>Static solid colliders on these layers that are not floor block the agents; moving colliders never do.</summary>
    public int ObstacleLayerMask { get; set; } = LayerMask.AllLayers;

    /// <summary>Refuses grids larger than this many cells, with a clear message, instead of using all memory.</summary>
    public int MaxCells { get; set; } = 4_000_000;
}
