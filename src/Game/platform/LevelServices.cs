using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform;

/// <summary>
/// Finds the long-lived managers the level talks to. They are components on objects that
/// survive scene loads, so the level looks for a live one each time it needs it: a gameplay
/// scene run on its own has none and the level simply skips them.
/// </summary>
public static class LevelServices
{
    public static ILevelSounds? Sounds(World world) => Find<ILevelSounds>(world);

    public static ILevelAds? Ads(World world) => Find<ILevelAds>(world);

    private static T? Find<T>(World world) where T : class
    {
        var found = world.FindFirst<T>();
        return found is EngineObject obj && !obj.IsLive() ? null : found;
    }
}
