using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// A modal screen (pause, level complete, menu, store, settings) on a top-level canvas. Showing
/// its object opens it on top of the <see cref="ScreenStack"/> and hiding or destroying it closes
/// it, so code that shows and hides screen objects drives the stack too. While it is the top
/// screen, only its widgets take input, and Escape or the gamepad's B is its back: see
/// <see cref="OnBack"/>.
/// </summary>
public sealed class Screen : Component
{
    /// <summary>
    /// What back does on this screen when it is on top. Unset: the screen's button bound to Escape
    /// is pressed, and without one the screen closes. Set: only this runs, so a screen may refuse
    /// back (do nothing), ask first, or go somewhere else.
    /// </summary>
    public Action? OnBack { get; set; }

    /// <summary>The button that gets the focus when the screen opens (none: the first key press picks the first button).</summary>
    public Button? DefaultFocus { get; set; }

    /// <summary>
    /// A question that must be answered where it stands (a prompt): a screen opened after it
    /// goes under it, so the prompt keeps the input until it closes.
    /// </summary>
    public bool StaysOnTop { get; set; }

    public EventHook OnOpened { get; } = new();

    public EventHook OnClosed { get; } = new();

    /// <summary>The focus the screen had when another covered it, given back when it is on top again.</summary>
    internal Button? CoveredFocus;

    public bool IsOpen => World.FindSystem<ScreenStack>()?.Contains(this) == true;

    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>Shows the screen's object, which opens it on top.</summary>
    public void Open()
    {
        Enabled = true;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        else if (IsActiveAndEnabled) World.GetSystem<ScreenStack>().Open(this);
    }

    /// <summary>Hides the screen's object, which closes it.</summary>
    public void Close() => SceneObject.SetActive(false);

    protected internal override void OnEnable() => World.GetSystem<ScreenStack>().Open(this);

    protected internal override void OnDisable() => World.FindSystem<ScreenStack>()?.Remove(this);
}
