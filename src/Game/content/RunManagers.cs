using CampusOps.Engine.Scene;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Content;

/// <summary>
/// The managers that live for the whole run once made: the coin ledger now (the sound,
/// advertising, poster and rate-prompt managers join it as they arrive). Every scene a run can
/// start in calls <see cref="Ensure"/>, which makes only what is not live yet, so a run begun in
/// the gameplay scene (<c>--level N</c>) has them exactly as one begun in the menu, and a later
/// visit to the menu finds them there and makes no second one.
/// </summary>
public static class RunManagers
{
    public const string LedgerName = "Coin Ledger";

    /// <summary>Coins paid for completing each level, by level index.</summary>
    public static readonly int[] RewardPerLevel = { 100, 150, 200, 250, 300, 350, 400, 450, 500, 600 };

    /// <summary>Price of each playable character, by character index; the first is the player's own and free.</summary>
    public static readonly int[] CharacterPrices = { 0, 500, 1000, 1500, 2500 };

    public static void Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!StoreScriptHandler.storeScript.IsLive()) Ledger(world);
    }

    private static void Ledger(World world)
    {
        var ledger = world.CreateObject(LedgerName).AddComponent<StoreScriptHandler>();
        // Copies: the ledger's arrays are scene values, and no run should change another's.
        ledger.rewardPerLevels = (int[])RewardPerLevel.Clone();
        ledger.costOfProduct = (int[])CharacterPrices.Clone();
    }
}
