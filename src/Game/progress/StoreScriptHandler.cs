using CampusOps.Engine.Scene;

namespace CampusOps.Game.Progress;

/// <summary>
/// The coin ledger: owns the coin total in the preference store, the coins paid per level and
/// the price of each playable character. The first ledger becomes the process-wide instance and
/// survives scene loads; any later one removes its own object. The instance lets go when its
/// object is destroyed or its world shuts down.
/// </summary>
public sealed class StoreScriptHandler : Component
{
    /// <summary>The live ledger, if one has been created.</summary>
    public static StoreScriptHandler? storeScript;

    /// <summary>Copy of the coin total as last read or written; the store is the record.</summary>
    public int totalEarnedCoins;

    /// <summary>Coins awarded for completing level i (entry i); set by the scene.</summary>
    public int[] rewardPerLevels = Array.Empty<int>();

    /// <summary>Price in coins of playable character i (entry i); set by the scene.</summary>
    public int[] costOfProduct = Array.Empty<int>();

    private static readonly InstanceSlot<StoreScriptHandler> Single = new(static () => ref storeScript, InstanceLifetime.KeptAcrossLoads);

    protected override void OnCreate() => Single.Claim(this);

    public int getTotalEarnedCoins()
    {
        totalEarnedCoins = World.Prefs.GetInt(PrefsKeys.TotalCoinsEarned, PrefsKeys.TotalCoinsEarnedDefault);
        return totalEarnedCoins;
    }

    /// <summary>Stores the total as given: no bound or sign test.</summary>
    public void setTotalEarnedCoins(int temp)
    {
        totalEarnedCoins = temp;
        World.Prefs.SetInt(PrefsKeys.TotalCoinsEarned, temp);
    }

    public int getRewardOfLevel(int temp) => rewardPerLevels[temp];

    public int returnCostOfProduct(int temp) => costOfProduct[temp];

    /// <summary>Whether the total covers the price of character <paramref name="temp"/>; deducts nothing.</summary>
    public bool buyCurrentProduct(int temp)
    {
        totalEarnedCoins = World.Prefs.GetInt(PrefsKeys.TotalCoinsEarned, PrefsKeys.TotalCoinsEarnedDefault);
        return totalEarnedCoins >= costOfProduct[temp];
    }

    /// <summary>The starting grant: replaces the total with <paramref name="temp"/>, once per player.</summary>
    public void firstTimeComing(int temp)
    {
        if (World.Prefs.GetInt(PrefsKeys.FirstTimeComing, PrefsKeys.FirstTimeComingDefault) != 0) return;
        World.Prefs.SetInt(PrefsKeys.FirstTimeComing, 1);
        setTotalEarnedCoins(temp);
    }
}
