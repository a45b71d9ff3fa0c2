using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// How the gameplay screens get on with each other and with play:
/// <list type="bullet">
/// <item>While any of them is up the player's controls are held, and they come back only at the
/// end of the frame the last one closed, so the Space, Enter or A that closed it does not also
/// jump.</item>
/// <item>The pause screen stays on top: a screen that opens while the game is paused (the
/// objective after the loading screen, an outcome) opens under it.</item>
/// <item>The cut-scene's cover (letterbox and skip button) comes up when the loading screen goes
/// in a level that opens with a cut-scene, hides the HUD, and goes when the cut-scene ends,
/// timed or skipped.</item>
/// <item>An outcome screen takes the more-time offer away with it.</item>
/// </list>
/// </summary>
public sealed class GameplayScreenRules : Component
{
    /// <summary>The reason the player's controls are held for while a gameplay screen is up.</summary>
    public const string HoldReason = "Gameplay screen";

    public GameplayScript_Handler? controller;
    public FpsInput? input;
    public Screen? loading;
    public Screen? pause;
    public Screen? cutScene;
    public SceneObject? skipButton;
    public SceneObject? moreTimeOffer;

    /// <summary>The kit's heads-up display, hidden while the cut-scene plays.</summary>
    public SceneObject? kitHud;

    /// <summary>Every gameplay screen; the player's controls are held while one is open.</summary>
    public readonly List<Screen> screens = new();

    /// <summary>How opaque the backdrop of a screen over another screen is.</summary>
    public const float CoveringAlpha = 0.96f;

    // Each screen's backdrop and the colour it was built with.
    private readonly Dictionary<Screen, (Image Image, Engine.Rendering.ColorRgba Color)> _backdrops = new();
    private bool _holding;
    private bool _levelStarted;
    private LevelModel_Handler? _cutSceneModel;

    /// <summary>Binds the screens to each other; call once they are all built.</summary>
    public void Bind()
    {
        foreach (var screen in screens)
        {
            var opened = screen;
            if (screen.GetComponent<Image>() is { } backdrop) _backdrops[screen] = (backdrop, backdrop.Color);
            screen.OnOpened.Add(() => Opened(opened));
            screen.OnClosed.Add(Shade);
            screen.OnClosed.Add(Refocus);
        }
        loading?.OnClosed.Add(LoadingClosed);
        cutScene?.OnOpened.Add(() => kitHud?.SetActive(false));
        cutScene?.OnClosed.Add(() => kitHud?.SetActive(true));
        controller?.onOutcomeShown.Add(_ => moreTimeOffer?.SetActive(false));
    }

    private void Opened(Screen screen)
    {
        Hold();
        // Over the pause screen only a loading screen may come (restart, home): the player asked for it.
        if (screen != pause && screen != loading && pause != null && pause.IsOpen && World.GetSystem<ScreenStack>().Top != pause) pause.Open();
        Shade();
    }

    /// <summary>
    /// A screen over another gameplay screen hides it nearly whole: the pause over the complete
    /// screen would otherwise show two columns of buttons, one through the other.
    /// </summary>
    private void Shade()
    {
        bool covering = false;
        foreach (var open in World.GetSystem<ScreenStack>().Screens)
        {
            if (!_backdrops.TryGetValue(open, out var backdrop)) continue;
            var (image, color) = backdrop;
            if (image.IsLive()) image.Color = covering ? color.WithAlpha(MathF.Max(color.A, CoveringAlpha)) : color;
            covering = true;
        }
    }

    private void Hold()
    {
        if (_holding || !input.IsLive()) return;
        _holding = true;
        input.Block(HoldReason);
    }

    /// <summary>
    /// The screen back on top had no focus to get back, since the button that takes it came up
    /// while it was covered (the skip button under the pause): that button has it now.
    /// </summary>
    private void Refocus()
    {
        var top = World.GetSystem<ScreenStack>().Top;
        var events = World.GetSystem<EventSystem>();
        if (top == null || events.Focused != null) return;
        foreach (var shown in top.SceneObject.GetComponentsInChildren<FocusOnShow>())
        {
            if (shown.button is not { IsActiveAndEnabled: true } button) continue;
            events.SetFocus(button);
            return;
        }
    }

    /// <summary>The controls come back at the end of the frame in which the last screen closed.</summary>
    protected override void OnLateFrame()
    {
        if (!_holding) return;
        foreach (var screen in screens)
            if (screen.IsLive() && screen.IsOpen) return;
        _holding = false;
        if (input.IsLive()) input.Unblock(HoldReason);
    }

    /// <summary>The first time the loading screen goes the level begins: with its cut-scene, if it has one.</summary>
    private void LoadingClosed()
    {
        if (_levelStarted) return;
        _levelStarted = true;
        var model = controller.IsLive() ? controller.currentLevelModel : null;
        if (!model.IsLive() || !model.containsCutScene || model.skipCutScene || !cutScene.IsLive()) return;
        _cutSceneModel = model;
        model.onCutSceneEndEvent.Add(CutSceneEnded);
        cutScene.Open();
    }

    private void CutSceneEnded()
    {
        skipButton?.SetActive(false);
        if (cutScene.IsLive()) cutScene.Close();
    }

    protected override void OnDestroy()
    {
        _cutSceneModel?.onCutSceneEndEvent.Remove(CutSceneEnded);
        if (_holding && input.IsLive()) input.Unblock(HoldReason);
    }
}
