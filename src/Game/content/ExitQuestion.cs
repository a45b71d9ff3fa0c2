using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;

namespace CampusOps.Game.Content;

/// <summary>
/// Where a desktop player leaves the game, it asks first: Escape in the first scene and the
/// window's close button open the advertising manager's exit question (an ad, then "Exit Game":
/// Yes quits, No stays). A player is never kept in: without a manager the window simply closes,
/// and closing it again while the question is up is the answer.
/// </summary>
public static class ExitQuestion
{
    /// <summary>
    /// The window's close button was pressed. True when the game asks first (the window stays
    /// open and "Yes" quits); false when the window should close now.
    /// </summary>
    public static bool AskBeforeClosing(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ads = Manager(world);
        if (ads == null || ads.DisplayExitDialoug) return false;
        ads.ShowExitMenu();
        return true;
    }

    /// <summary>Escape in the first scene: the question, unless it is up already (Escape then closes it).</summary>
    public static void Ask(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Manager(world)?.ShowExitMenu();
    }

    // Another world's manager (a test's, still running) is no one to ask about this one.
    private static AdsManager? Manager(World world)
        => AdsManager.Instance is { } ads && ads.IsLive() && ads.World == world ? ads : null;
}
