/*
 * Checks that resetting progress removes the level, coin and character entries, leaves the
 * player's settings alone, and does nothing when the confirmation is cancelled. Played fills the
 * store with both kinds of entry before the settings are installed. The test then presses the
 * reset button, answers the dialog by button position, and looks at which keys are left.
 */
using CampusOps.Engine.UI;
using CampusOps.Game.Frontend.Settings;
using CampusOps.Game.Kit;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

public sealed class SettingsProgressResetTests : IDisposable
{
    private readonly string _folder = Path.Combine("/tmp/f-settings", "reset-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Mixes entries that must go with ones that must stay. The last entry starts like a
    /// character's flag, so it would be lost if the reset went by the start of the name alone.
    /// </summary>
    private static void Played(Engine.Storage.PreferenceStore p)
    {
        p.SetInt(PrefsKeys.TotalLevelsUnlocked, 4);
        p.SetInt(PrefsKeys.SelectedLevel, 3);
        p.SetInt(PrefsKeys.TotalCoinsEarned, 900);
        p.SetInt(PrefsKeys.UnlockedPlayer(0), 1);
        p.SetInt(PrefsKeys.UnlockedPlayer(12), 1);
        p.SetInt(PrefsKeys.CurrentSelectedPlayer, 12);
        p.SetInt(PrefsKeys.FirstTimeComing, 1);
        p.SetFloat(PrefsKeys.Vol, 0.4f);
        p.SetInt("consetGDPR", 1);
        p.SetString(FpsBindings.PrefKey(FpsBindings.Jump), "K");
        p.SetInt("UnlockedPlayerCount", 7); // not a character's flag
    }

    [Theory]
    [InlineData(true)]   // the confirmation's first button, Reset
    [InlineData(false)]  // its second, Cancel
    public void Reset_progress_clears_only_the_progress_and_only_once_confirmed(bool reset)
    {
        using var f = new SettingsFixture(_folder, rig: false, stored: Played);
        f.OpenScreen();
        // A copy, so that later changes to the store cannot alter it, and taken after the screen
        // has opened, so that only the reset button and the dialog can account for a difference.
        var before = f.Prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value);
        f.Click(SettingsScreen.ResetProgress);
        var dialog = f.World.GetSystem<DialogService>().Top!;
        Assert.Equal(SettingsScreen.ConfirmTitle, dialog.Title);
        dialog.Press(reset ? 0 : 1);
        f.Step();

        if (!reset)
        {
            // The whole store is compared, which also catches an entry that was added or changed,
            // not just one removed.
            Assert.Equal(before, f.Prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value));
            return;
        }
        // The keys must be gone, not set to zero. Characters 0 and 12 are both tried, so one-digit
        // and two-digit flags are covered.
        foreach (var key in new[] { PrefsKeys.TotalLevelsUnlocked, PrefsKeys.SelectedLevel, PrefsKeys.TotalCoinsEarned, PrefsKeys.UnlockedPlayer(0),
                     PrefsKeys.UnlockedPlayer(12), PrefsKeys.CurrentSelectedPlayer, PrefsKeys.FirstTimeComing })
            Assert.False(f.Prefs.HasKey(key), key);
        Assert.Equal(0.4f, f.Prefs.GetFloat(PrefsKeys.Vol));
        Assert.Equal(1, f.Prefs.GetInt("consetGDPR"));
        Assert.Equal("K", f.Prefs.GetString(FpsBindings.PrefKey(FpsBindings.Jump)));
        Assert.Equal(7, f.Prefs.GetInt("UnlockedPlayerCount"));
    }
}
