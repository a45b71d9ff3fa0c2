using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;
using CampusOps.Game.Content.Posters;
using CampusOps.Game.Frontend;
using CampusOps.Game.Progress;
using CampusOps.Game.Rate;

namespace CampusOps.Game.Content;

/// <summary>
/// The managers that live for the whole run once made: the coin ledger, the sound manager, the
/// advertising manager, the poster manager and the rate prompt; a new one is one more line in <see cref="Ensure"/>.
/// Every scene a run can start in calls <see cref="Ensure"/>, which makes only what is not live
/// yet, so a run begun in the gameplay scene (<c>--level N</c>) has them exactly as one begun in
/// the menu, and a later visit to the menu finds them there and makes no second one.
/// </summary>
public static class RunManagers
{
    public const string LedgerName = "Coin Ledger";
    public const string AdsManagerName = "Ads Manager";
    public const string PosterManagerName = "Poster Ads";

    /// <summary>Coins paid for completing each level, by level index.</summary>
    public static readonly int[] RewardPerLevel = { 100, 150, 200, 250, 300, 350, 400, 450, 500, 600 };

    /// <summary>Price of each playable character, by character index; the first is the player's own and free.</summary>
    public static readonly int[] CharacterPrices = { 0, 500, 1000, 1500, 2500 };

    public static void Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!StoreScriptHandler.storeScript.IsLive()) Ledger(world);
        if (!SoundManager._SoundManager.IsLive()) SoundManagerObject.Create(world);
        if (!AdsManager.Instance.IsLive()) Ads(world);
        if (!PosterAdsManager.posterads.IsLive()) Posters(world);
        if (!RateBox.instance.IsLive()) RateBoxConfiguration.Create(world);
    }

    private static void Ledger(World world)
    {
        var ledger = world.CreateObject(LedgerName).AddComponent<StoreScriptHandler>();
        // Copies: the ledger's arrays are scene values, and no run should change another's.
        ledger.rewardPerLevels = (int[])RewardPerLevel.Clone();
        ledger.costOfProduct = (int[])CharacterPrices.Clone();
    }

    // Its values are set in the same batch, so it starts (links, consent) with them in place.
    private static void Ads(World world)
        => world.Build(() => AdsConfiguration.Apply(world.CreateObject(AdsManagerName).AddComponent<AdsManager>()));

    private static void Posters(World world)
        => world.Build(() =>
        {
            var posters = world.CreateObject(PosterManagerName).AddComponent<PosterAdsManager>();
            posters.PosterAdDialoug = PosterDialog.Template;
            posters.AdsPosterThings = PosterCatalog.Posters(Platform.Ads.AdLinks.Default);
        });
}
