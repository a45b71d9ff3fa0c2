/*
 * Checks that a change made on the settings screen takes effect at once, is stored, and survives a
 * restart. Each test builds a SettingsFixture on a folder that holds the preferences file, moves a
 * widget, then compares the live object (rig, sound manager, effects pool or fullscreen request)
 * with the stored preference. Disposing the fixture shuts its world down and so saves the file; a
 * second fixture on the same folder then reads it as a new run would. xUnit makes a new instance
 * of the class for each case, so no case sees another's folder.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Engine.UI;
using CampusOps.Game.Frontend.Settings;
using CampusOps.Game.Kit;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>
/// The sound manager is a static instance, so tests that make one share a collection and do not run
/// in parallel with each other.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class SettingsApplyTests : IDisposable
{
    private readonly string _folder = Path.Combine("/tmp/f-settings", "apply-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Fixtures are declared with using inside the tests, so they have shut down and written their
    /// file before this removes the folder.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(SettingsScreen.Sensitivity, 0.5f)]
    [InlineData(SettingsScreen.FieldOfView, 90f)]
    [InlineData(SettingsScreen.Music, 0.4f)]
    [InlineData(SettingsScreen.Effects, 0.3f)]
    public void Each_slider_is_stored_and_reaches_what_it_sets_at_once(string slider, float value)
    {
        using var f = new SettingsFixture(_folder, sound: true);
        f.OpenScreen();
        f.Widget<Slider>(slider).Value = value;
        var rig = f.Rig!;
        // The discard arm stands for the effects slider: its volume is read from the positional
        // pool, while music is read from its source.
        float applied = slider switch
        {
            SettingsScreen.Sensitivity => rig.MouseLook.sensitivity,
            SettingsScreen.FieldOfView => rig.PlayerComponent.baseFieldOfView,
            SettingsScreen.Music => f.Sound!.musicSource!.Volume,
            _ => f.World.GetSystem<PositionalSoundPool>().EffectsVolume,
        };
        Assert.Equal(value, applied, 3);
        string key = slider switch
        {
            SettingsScreen.Sensitivity => PlayerSettings.SensitivityKey,
            SettingsScreen.FieldOfView => PlayerSettings.FieldOfViewKey,
            SettingsScreen.Music => PrefsKeys.Vol,
            _ => PrefsKeys.SFXVol,
        };
        Assert.Equal(value, f.Prefs.GetFloat(key), 3);
    }

    [Fact]
    public void Toggles_apply_at_once_invert_look_mute_that_keeps_the_volume_and_fullscreen_asked_of_the_host()
    {
        using var f = new SettingsFixture(_folder, sound: true);
        f.OpenScreen();
        var music = f.Sound!.musicSource!;
        var app = f.World.GetSystem<ApplicationServices>();
        f.Widget<Slider>(SettingsScreen.Music).Value = 0.6f;

        f.Click(f.Widget<Button>(SettingsScreen.InvertY));
        Assert.True(f.Rig!.MouseLook.invertY);
        Assert.Equal(1, f.Prefs.GetInt(PlayerSettings.InvertYKey));

        // Mute silences in two ways: the music source gets its Mute flag and keeps its volume at
        // 0.6, while the effects pool drops to 0. Unmuting therefore has no volume to restore on
        // the music source.
        f.Click(f.Widget<Button>(SettingsScreen.Mute));
        Assert.True(music.Mute);
        Assert.Equal(0f, f.World.GetSystem<PositionalSoundPool>().EffectsVolume);
        Assert.Equal(0.6f, music.Volume, 3);
        f.Click(f.Widget<Button>(SettingsScreen.Mute));
        Assert.False(music.Mute);
        Assert.Equal(0.6f, music.Volume, 3);
        // The listener is the ad overlay's alone.
        Assert.Equal(1f, f.World.GetSystem<AudioSystem>().ListenerVolume);

        f.Click(f.Widget<Button>(SettingsScreen.Fullscreen));
        // The setting only leaves a request for the host to take. Both parts must hold: a request
        // was waiting, and it asked for fullscreen on.
        Assert.True(app.TakeFullscreenRequest(out bool on) && on);
        Assert.Equal(1, f.Prefs.GetInt(SettingsKeys.Fullscreen));
        // The window's own key changes the setting too.
        app.ReportFullscreen(true);
        // The store already holds 1, so the report of true agrees with it; this report of false is
        // the one that must bring it to 0.
        app.ReportFullscreen(false);
        Assert.Equal(0, f.Prefs.GetInt(SettingsKeys.Fullscreen));
    }

    [Fact]
    public void Settings_are_kept_across_a_restart_and_applied_to_the_new_run()
    {
        // A using block, not a declaration, because the first run must end and save before the
        // second one opens the same file.
        using (var first = new SettingsFixture(_folder, sound: true))
        {
            first.OpenScreen();
            first.Widget<Slider>(SettingsScreen.Sensitivity).Value = 0.3f;
            first.Widget<Slider>(SettingsScreen.Music).Value = 0.25f;
            first.Click(first.Widget<Button>(SettingsScreen.Mute));
            first.Click(first.Widget<Button>(SettingsScreen.Captions));
            first.Click(first.Widget<Button>(SettingsScreen.Fullscreen));
            // The click makes the row listen and the tap of H is taken as the new key, so the
            // order matters.
            first.Click("Key Use");
            first.Tap(Key.H);
        }

        using var again = new SettingsFixture(_folder, sound: true);
        Assert.Equal(0.3f, again.Rig!.MouseLook.sensitivity, 3);
        Assert.Equal(Key.H, again.Rig.Input.useKey);
        Assert.True(again.Sound!.Muted);
        Assert.Equal(0.25f, again.Sound.MusicVolume, 3);
        Assert.True(again.Settings.Captions);
        // The request is waiting before the screen is opened, so the stored setting alone caused
        // it.
        Assert.True(again.World.GetSystem<ApplicationServices>().TakeFullscreenRequest(out bool on) && on);
        again.OpenScreen();
        Assert.Equal(0.25f, again.Widget<Slider>(SettingsScreen.Music).Value, 3);
        Assert.True(again.Widget<Toggle>(SettingsScreen.Mute).IsOn);
    }

    [Theory]
    [InlineData(SettingsKeys.MusicVolume, "loud", 1f)]
    [InlineData(SettingsKeys.MusicVolume, 7f, 1f)]
    [InlineData(SettingsKeys.EffectsVolume, -2f, 0f)]
    [InlineData(SettingsKeys.EffectsVolume, float.NaN, 1f)]
    public void A_damaged_volume_falls_back_with_one_warning_however_often_it_is_read(string key, object stored, float expected)
    {
        // The callback writes the bad value before the settings are installed, so even their first
        // read meets it. Out of range goes to the nearest end (7 gives 1, -2 gives 0); NaN and
        // text give 1.
        using var f = new SettingsFixture(_folder, rig: false, stored: p =>
        {
            if (stored is string s) p.SetString(key, s);
            else p.SetFloat(key, (float)stored);
        });
        // The value is read through the property, then the screen is opened and the sound applied;
        // the warning count below must still be one.
        float read = key == SettingsKeys.MusicVolume ? f.Settings.MusicVolume : f.Settings.EffectsVolume;
        f.OpenScreen();
        f.Settings.ApplySound();
        Assert.Equal(expected, read);
        Assert.Single(f.Warnings, w => w.Contains($"\"{key}\""));
    }
}
