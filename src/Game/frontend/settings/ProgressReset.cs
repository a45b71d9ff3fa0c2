using CampusOps.Engine.Scene;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>
/// Clears what the game remembers of the player's progress (the selected and unlocked levels,
/// the coins and the starting grant, the characters owned and chosen, the first gameplay visit),
/// so the next start is like a first launch. Settings, the accepted terms and the rate prompt's
/// record stay.
/// </summary>
public static class ProgressReset
{
    public static readonly IReadOnlyList<string> Keys = new[]
    {
        PrefsKeys.SelectedLevel, PrefsKeys.TotalLevelsUnlocked, PrefsKeys.TotalCoinsEarned,
        PrefsKeys.CurrentSelectedPlayer, PrefsKeys.Allunlocked, PrefsKeys.FirstTimeComing, PrefsKeys.ComingFromGP,
    };

    /// <summary>Whether a key holds progress: one of <see cref="Keys"/> or a character's ownership flag.</summary>
    public static bool IsProgress(string key)
        => Keys.Contains(key) || (key.StartsWith(PrefsKeys.UnlockedPlayerPrefix, StringComparison.Ordinal)
            && key.Length > PrefsKeys.UnlockedPlayerPrefix.Length && key[PrefsKeys.UnlockedPlayerPrefix.Length..].All(char.IsAsciiDigit));

    /// <summary>Deletes every progress key; returns how many there were.</summary>
    public static int Clear(World world)
    {
        var prefs = world.Prefs;
        var doomed = prefs.Values.Keys.Where(IsProgress).ToList();
        foreach (var key in doomed) prefs.DeleteKey(key);
        // The ledger caches the total it last read.
        var ledger = StoreScriptHandler.storeScript;
        if (ledger.IsLive() && ledger.World == world) ledger.getTotalEarnedCoins();
        return doomed.Count;
    }
}
