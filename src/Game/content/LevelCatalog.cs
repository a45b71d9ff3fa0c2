namespace CampusOps.Game.Content;

/// <summary>
/// How many levels the game has, so the menu, progress and the command line agree on which
/// level indices exist (0 to <see cref="Count"/> - 1). The list of level templates will own this
/// number once the levels are built; until then it is kept here.
/// </summary>
public static class LevelCatalog
{
    public const int Count = 10;
}
