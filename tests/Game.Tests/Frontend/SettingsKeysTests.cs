/*
 * Checks rebinding of controls on the settings screen, and what the rig does with keys found in
 * the store. Clicking a control's row makes it listen, and the next tap is bound, refused or taken
 * as cancel. The tests compare the rig's input fields with the preferences, since a binding has to
 * change both. Damaged or custom keys are put into the store before the settings are installed, so
 * they are read as a restart would read them.
 */
using CampusOps.Engine.Input;
using CampusOps.Game.Frontend.Settings;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

public sealed class SettingsKeysTests : IDisposable
{
    private readonly string _folder = Path.Combine("/tmp/f-settings", "keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_key_another_control_has_is_refused_with_its_name_then_pressed_again_swaps_the_two_at_once()
    {
        using var f = new SettingsFixture(_folder);
        f.OpenScreen();
        var input = f.Rig!.Input;

        // Jump starts on Space and Q belongs to lean left, so the first Q only names the owner and
        // stores nothing; the second Q, while the row still listens, swaps them.
        f.Click("Key Jump");
        f.Tap(Key.Q);
        Assert.Contains("Lean left", f.KeyMessage);
        Assert.Equal(Key.Space, input.jumpKey);
        Assert.Equal(Key.Q, input.leanLeftKey);
        Assert.False(f.Prefs.HasKey(FpsBindings.PrefKey(FpsBindings.Jump)));

        f.Tap(Key.Q);
        Assert.Equal(Key.Q, input.jumpKey);
        Assert.Equal(Key.Space, input.leanLeftKey);
        Assert.Equal("Q", f.Prefs.GetString(FpsBindings.PrefKey(FpsBindings.Jump)));
        Assert.Equal("Space", f.Prefs.GetString(FpsBindings.PrefKey(FpsBindings.LeanLeft)));

        // The new key works in play as soon as the screen is gone.
        f.Tap(Key.Escape);
        Assert.Null(f.Top);
        // Held directly, not tapped, because a tap also releases the key and the held flags would
        // be false again.
        f.World.Input.SetKey(Key.Q, true);
        f.Step();
        Assert.True(input.jumpHeld);
        Assert.False(input.leanLeftHeld);
    }

    /// <summary>
    /// Grenade starts on G, so a row that expects G means the press was not bound.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, Key.G)] // back cancels; nothing changes
    [InlineData(Key.Digit2, Key.G)] // a weapon slot: refused, still listening
    [InlineData(Key.K, Key.K)]      // free: taken
    public void A_press_while_listening_binds_a_free_key_and_never_a_reserved_one(Key pressed, Key expected)
    {
        using var f = new SettingsFixture(_folder);
        var screen = f.OpenScreen();
        f.Click("Key Grenade");
        f.Tap(pressed);
        Assert.Equal(expected, f.Rig!.Input.grenadeKey);
        // For Escape this shows that the press only ended the listening; had it also acted as
        // back, the screen would be gone.
        Assert.Same(screen, f.Top);
        var all = FpsBindings.ReadAll(f.Prefs, null).Values.ToList();
        // No two controls may share a key, whatever was pressed.
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void Reset_keys_puts_every_control_back_on_its_default_in_the_store_and_the_rig()
    {
        // Forward and fire start on custom keys, and the check on Up proves that the rig took them
        // up; without it the reset could pass by doing nothing.
        using var f = new SettingsFixture(_folder, stored: p =>
        {
            p.SetString(FpsBindings.PrefKey(FpsBindings.Forward), "Up");
            p.SetString(FpsBindings.PrefKey(FpsBindings.Fire), "K");
        });
        Assert.Equal(Key.Up, f.Rig!.Input.forwardKey);
        f.OpenScreen();
        f.Click(SettingsScreen.ResetKeys);
        // Reset removes the stored entries and does not write the defaults in their place, so a
        // later read falls back to each action's default.
        Assert.DoesNotContain(f.Prefs.Values.Keys, k => k.StartsWith(FpsBindings.KeyPrefix));
        foreach (var action in FpsBindings.All) Assert.Equal(action.Default, FpsBindings.Read(f.Prefs, action, null));
        Assert.Equal(Key.W, f.Rig.Input.forwardKey);
        Assert.Equal(Key.MouseLeft, f.Rig.Input.fireKey);
    }

    /// <summary>
    /// Each stored text must give R, the default for reload, and one warning that names the
    /// preference. Escape is refused from the store as well, in line with its role as cancel while
    /// a row listens.
    /// </summary>
    [Theory]
    [InlineData("Banana")]
    [InlineData("42")]
    [InlineData("Escape")]
    [InlineData("GamepadA")]
    [InlineData("")]
    public void A_damaged_stored_key_falls_back_to_its_default_with_a_warning(string stored)
    {
        using var f = new SettingsFixture(_folder, stored: p => p.SetString(FpsBindings.PrefKey(FpsBindings.Reload), stored));
        Assert.Equal(Key.R, f.Rig!.Input.reloadKey);
        Assert.Single(f.Warnings, w => w.Contains(FpsBindings.PrefKey(FpsBindings.Reload)));
    }
}
