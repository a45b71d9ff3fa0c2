using System.Globalization;

namespace CampusOps.Game.Progress;

/// <summary>
/// Every preference key the game's progress uses, with the value an absent key reads as.
/// Level and character indices are 0-based. The rate prompt and the advertising consent keep
/// their own keys beside their code.
/// </summary>
public static class PrefsKeys
{
    /// <summary>Integer: index of the level to play. Written by the menu and by "next".</summary>
    public const string SelectedLevel = "SelectedLevel";
    public const int SelectedLevelDefault = 0;

    /// <summary>Integer: highest playable level index; levels 0 to this value are unlocked.</summary>
    public const string TotalLevelsUnlocked = "TotalLevelsUnlocked";
    public const int TotalLevelsUnlockedDefault = 0;

    /// <summary>Integer: the coin total.</summary>
    public const string TotalCoinsEarned = "TotalCoinsEarned";
    public const int TotalCoinsEarnedDefault = 0;

    /// <summary>Prefix of the per-character ownership flags; see <see cref="UnlockedPlayer"/>.</summary>
    public const string UnlockedPlayerPrefix = "UnlockedPlayer";
    public const int UnlockedPlayerDefault = 0;

    /// <summary>Integer: index of the character the player chose in the store.</summary>
    public const string CurrentSelectedPlayer = "currentSelectedPlayer";

    /// <summary>Integer: 1 once the unlock-all reward unlocked every character.</summary>
    public const string Allunlocked = "Allunlocked";
    public const int AllunlockedDefault = 0;

    /// <summary>Integer: 1 once the starting coin grant was made.</summary>
    public const string FirstTimeComing = "FirstTimeComing_1";
    public const int FirstTimeComingDefault = 0;

    /// <summary>Integer: 1 once a gameplay scene has been entered.</summary>
    public const string ComingFromGP = "ComingFromGP";
    public const int ComingFromGPDefault = 0;

    /// <summary>Float: master volume.</summary>
    public const string Vol = "Vol";
    public const float VolDefault = 1f;

    /// <summary>Float: sound-effect volume.</summary>
    public const string SFXVol = "SFXVol";
    public const float SFXVolDefault = 1f;

    /// <summary>Integer flag, 1 = owned: "UnlockedPlayer" followed by the index in plain decimal digits.</summary>
    public static string UnlockedPlayer(int characterIndex)
        => UnlockedPlayerPrefix + characterIndex.ToString(CultureInfo.InvariantCulture);
}
