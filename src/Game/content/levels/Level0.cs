using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content.Levels;

/// <summary>Level 0.</summary>
public static class Level0
{
    public const string Name = "Level 0";

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        LevelBuilder.Model(root, "Objective of level 0.", new[] { "Secondary objective." }, 180f, SchoolScenery.SpawnPoint, 0f);
    }
}
