using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content.Levels;

/// <summary>Level 2.</summary>
public static class Level2
{
    public const string Name = "Level 2";

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        LevelBuilder.Model(root, "Objective of level 2.", new[] { "Secondary objective." }, 180f, SchoolScenery.SpawnPoint, 0f);
    }
}
