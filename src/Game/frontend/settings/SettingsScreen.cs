using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>
/// The settings screen: sound, look, display, captions and the progress reset on the left, the
/// keys on the right. One per scene, built on first use and opened over whatever screen is up
/// (the main menu, the pause screen). Every change is stored and applied as it is made. Escape
/// or the gamepad's B closes it (or stops a key being listened for).
/// </summary>
public static class SettingsScreen
{
    public const string Name = "Settings Screen";
    public const string Title = "Settings";
    public const string Music = "Music volume", Effects = "Effects volume", Mute = "Mute";
    public const string Sensitivity = "Mouse sensitivity", InvertY = "Invert Y", FieldOfView = "Field of view";
    public const string Fullscreen = "Fullscreen", Captions = "Captions";
    public const string ResetProgress = "Reset progress", ResetKeys = "Reset keys", Back = "Back";
    public const string KeyButtonPrefix = "Key ";

    public const string ConfirmTitle = "Reset progress?";
    public const string ConfirmMessage = "Unlocked levels, coins and characters go back to a first launch. Settings stay.";
    public const string ConfirmReset = "Reset", ConfirmCancel = "Cancel";

    private static readonly UiStyle Style = ScreenStyle.Ui with
    {
        ButtonHeight = 34f,
        ButtonMinWidth = 120f,
        ButtonPadding = 10f,
        Padding = 20f,
        Spacing = 8f,
        Body = ScreenStyle.Ui.Body with { Size = 18f },
        ButtonLabel = ScreenStyle.Ui.ButtonLabel with { Size = 17f },
        SliderWidth = 200f,
    };

    /// <summary>Opens the settings screen on top of the screen stack, building it the first time in this scene.</summary>
    public static Screen Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = world.GetSystem<GameSettings>();
        if (!settings.screen.IsLive()) settings.screen = world.Build(() => Build(world, settings));
        settings.screen!.Open();
        return settings.screen;
    }

    private static Screen Build(World world, GameSettings settings)
    {
        var ui = new UiBuilder(world, Style);
        // Nearly opaque: over the pause screen its buttons must not show through.
        var screen = ScreenFrame.Make(ui, Name, Style.Backdrop.WithAlpha(0.96f));
        var root = screen.SceneObject;
        ScreenFrame.Title(ui, root, Title);

        var columns = ui.Row(root, "Columns", UiPlace.At(Anchor.Center, 1180f, 520f), spacing: 40f, alignment: Anchor.Top);
        var left = ui.Column(columns, "General", UiPlace.At(Anchor.Center, 520f, 520f), fillAcross: true);
        var right = ui.Column(columns, "Controls", UiPlace.At(Anchor.Center, 600f, 520f), fillAcross: true);

        var music = ui.Slider(left, Music, settings.MusicVolume, settings.SetMusicVolume, 0f, 1f, 0.05f, format: Percent);
        var effects = ui.Slider(left, Effects, settings.EffectsVolume, settings.SetEffectsVolume, 0f, 1f, 0.05f, format: Percent);
        var mute = ui.Toggle(left, Mute, settings.Muted, settings.SetMuted);
        var sensitivity = ui.Slider(left, Sensitivity, settings.Sensitivity, settings.SetSensitivity,
            PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, 0.02f, format: v => $"{v:0.00}");
        var invert = ui.Toggle(left, InvertY, settings.InvertY, settings.SetInvertY);
        var fov = ui.Slider(left, FieldOfView, settings.FieldOfView, settings.SetFieldOfView,
            PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, 5f, format: v => $"{v:0}\u00B0");
        // One label width for every slider, so their tracks and values line up in a column.
        foreach (var slider in new[] { music, effects, sensitivity, fov })
            UiBuilder.LayoutOf(slider.Transform.GetChild(0).SceneObject).MinWidth = SliderLabelWidth;
        var fullscreen = ui.Toggle(left, Fullscreen, settings.Fullscreen, settings.SetFullscreen);
        var captions = ui.Toggle(left, Captions, settings.Captions, settings.SetCaptions);
        ui.Space(left, 4f);
        ui.Button(left, ResetProgress, () => ConfirmResetProgress(world));

        ui.Label(right, "Controls Title", "Keys", style: Style.Body with { Color = ScreenStyle.Coins }, wrap: false);
        var grid = ui.Grid(right, "Keys", UiPlace.At(Anchor.Center, 600f, 9 * 38f), new Vector2(292f, 34f), columns: 2, spacing: new Vector2(8f, 4f));
        var capture = root.AddComponent<KeyCapture>();
        var keyButtons = new List<(FpsBindings.Action Action, Text Label)>();
        foreach (var action in FpsBindings.All)
        {
            var bound = action;
            var button = ui.Button(grid, action.Label, () => { if (!capture.busy) capture.Listen(bound); }, name: KeyButtonPrefix + action.Id);
            keyButtons.Add((action, button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!));
        }
        ui.Button(right, ResetKeys, () =>
        {
            capture.Cancel();
            KeyRebinder.ResetAll(world.Prefs);
            capture.message!.Content = "Every key is back on its default.";
            RedrawKeys();
            settings.ApplyBindings();
        });
        capture.message = ui.Label(right, "Key Message", "", UiPlace.At(Anchor.Center, 600f, 48f), style: Style.Small);

        var back = ScreenFrame.Button(ui, root, Back, screen.Close, key: Key.Escape, name: "Settings Back");
        screen.DefaultFocus = music.GetComponent<Button>();

        void RedrawKeys()
        {
            var keys = FpsBindings.ReadAll(world.Prefs, null);
            foreach (var (action, label) in keyButtons)
                label.Content = capture.listening == action ? $"{action.Label}: ..." : $"{action.Label}: {FpsBindings.Describe(keys[action])}";
        }
        capture.changed = () => { RedrawKeys(); settings.ApplyBindings(); };
        RedrawKeys();

        // Values change outside the screen too (the in-play keys, F11): show them as they are now.
        screen.OnOpened.Add(() =>
        {
            music.SetWithoutNotify(settings.MusicVolume);
            effects.SetWithoutNotify(settings.EffectsVolume);
            mute.SetWithoutNotify(settings.Muted);
            sensitivity.SetWithoutNotify(settings.Sensitivity);
            invert.SetWithoutNotify(settings.InvertY);
            fov.SetWithoutNotify(settings.FieldOfView);
            fullscreen.SetWithoutNotify(settings.Fullscreen);
            captions.SetWithoutNotify(settings.Captions);
            capture.message!.Content = "";
            RedrawKeys();
        });
        screen.OnBack = () =>
        {
            if (capture.listening != null) capture.Cancel();
            else screen.Close();
        };
        _ = back;
        return screen;
    }

    private const float SliderLabelWidth = 170f;

    private static string Percent(float v) => $"{v * 100f:0}%";

    /// <summary>Asks first; only "Reset" clears the progress, cancel or Escape keeps everything.</summary>
    public static DialogHandle ConfirmResetProgress(World world)
        => world.GetSystem<DialogService>().Show(ConfirmTitle, ConfirmMessage,
            (ConfirmReset, () =>
            {
                int cleared = ProgressReset.Clear(world);
                world.Log.Info($"Progress reset: {cleared} saved values cleared.");
                // The menu under the settings shows the coins left (none) at once.
                if (MainMenuScriptHandler.mmsh is { } menu && menu.IsLive() && menu.World == world) menu.updateCoins();
            }),
            (ConfirmCancel, null));
}
