namespace CampusOps.Game.Kit;

/// <summary>Tags the kit gives meaning to.</summary>
public static class KitTags
{
    /// <summary>Something the use key talks to (see <see cref="IUsable"/>); the orbit does not pull in for it.</summary>
    public const string Usable = "Usable";

    /// <summary>A surface that takes no bullet marks and does not pull the orbit in.</summary>
    public const string NoHitMark = "NoHitMark";
}
