using CampusOps.Engine.Rendering;
using CampusOps.Game.Ads;
using CampusOps.Game.Platform.Ads;

namespace CampusOps.Game.Content.Posters;

/// <summary>
/// The publisher's other games that the posters promote, each with its picture and the package
/// identifier of its store page (the address itself comes from the ad link settings).
/// </summary>
public static class PosterCatalog
{
    public sealed record PromotedGame(string Title, string Package, Func<TextureSource> Picture);

    public static IReadOnlyList<PromotedGame> Games { get; } =
    [
        new("Kart Cup", "com.varnik.kartcup", Lazy(PosterArt.KartCup)),
        new("Farm Days", "com.varnik.farmdays", Lazy(PosterArt.FarmDays)),
        new("Star Miner", "com.varnik.starminer", Lazy(PosterArt.StarMiner)),
        new("Block Tower", "com.varnik.blocktower", Lazy(PosterArt.BlockTower)),
    ];

    /// <summary>Fresh records for a poster manager (its scene values), sharing the pictures.</summary>
    public static List<AdsPosterThings> Posters(AdLinks links)
        => Games.Select(game => new AdsPosterThings
        {
            DialogueImage = game.Picture(),
            CrossButtonImage = PosterArt.Cross,
            LinkButtonImage = PosterArt.Link,
            GameLink = links.StoreDetailsFor(game.Package),
        }).ToList();

    // Painted the first time a poster manager is made, then shared.
    private static Func<TextureSource> Lazy(Func<TextureSource> paint)
    {
        var picture = new Lazy<TextureSource>(paint);
        return () => picture.Value;
    }
}
