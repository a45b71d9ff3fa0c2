using CampusOps.Game.Content.Levels;

namespace CampusOps.Game.Content;

/// <summary>
/// How many levels the game has, so the menu, progress and the command line agree on which
/// level indices exist (0 to <see cref="Count"/> - 1): as many as there are level templates.
/// </summary>
public static class LevelCatalog
{
    public const int Count = LevelTemplates.Count;
}
