using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content.Levels;

/// <summary>The game's level templates, by level index: what the level controller clones.</summary>
public static class LevelTemplates
{
    /// <summary>A fresh array of the templates, entry i the level with index i.</summary>
    public static Template[] All() => new[]
    {
        Level0.Template(),
        Level1.Template(),
        Level2.Template(),
        Level3.Template(),
        Level4.Template(),
    };

    public const int Count = 5;

    /// <summary>Each level's title, by level index, as the level list shows it.</summary>
    public static readonly string[] Titles = { Level0.Title, Level1.Title, Level2.Title, Level3.Title, Level4.Title };
}
