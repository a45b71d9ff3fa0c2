using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content.Levels;

/// <summary>Level 3.</summary>
public static class Level3
{
    public const string Name = "Level 3";

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        LevelBuilder.Model(root, "Objective of level 3.", new[] { "Secondary objective." }, 180f, SchoolScenery.SpawnPoint, 0f);
    }
}
