using CampusOps.Engine.App;

namespace CampusOps.Game.Content;

/// <summary>
/// What the game is called and how stores know it. The identifier carries the prefix of our
/// publisher's row in the advertising manager's publisher table, so its privacy and more-apps
/// pages are found.
/// </summary>
public static class GameIdentity
{
    public const string ProductName = "Campus Ops";
    public const string PackageIdentifier = "com.qu.campusops";
    public const string Version = "1.0.0";

    public static void Apply(ApplicationServices app)
    {
        app.ProductName = ProductName;
        app.PackageIdentifier = PackageIdentifier;
        app.Version = Version;
    }
}
