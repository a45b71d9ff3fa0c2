using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// The game's level templates, by level index: what the level controller clones. Levels 0 to 4
/// are the Grumbel's sequences, each ending at a finish point; levels 5 to 9 are won by taking
/// down every enemy (a kill target).
/// </summary>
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
        Level5.Template(),
        Level6.Template(),
        Level7.Template(),
        Level8.Template(),
        Level9.Template(),
    };

    public const int Count = 10;

    /// <summary>Each level's title, by level index, as the level list shows it.</summary>
    public static readonly string[] Titles =
    {
        Level0.Title, Level1.Title, Level2.Title, Level3.Title, Level4.Title,
        Level5.Title, Level6.Title, Level7.Title, Level8.Title, Level9.Title,
    };

    /// <summary>The first of the levels won by a kill target (from here on, each level is one).</summary>
    public const int FirstKillTargetLevel = 5;
}
