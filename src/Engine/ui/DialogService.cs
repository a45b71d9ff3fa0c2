using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Modal dialogs: a title, a message and buttons in the order given, each with its callback,
/// and an optional dismiss callback. A dialog is built from ordinary widgets on a modal canvas
/// above every other canvas, so it is drawn last and nothing below it gets input while it is
/// open; its buttons are named after their labels and can be clicked with the mouse or reached
/// with Tab, the arrows or the d-pad and pressed with Enter. Escape (or the gamepad's B)
/// dismisses the top-most dismissable dialog. The panel is sized to its title, its message
/// wrapped with the host's text measure, and its buttons. Dialogs belong to the application, not to a scene: loads keep them.
/// </summary>
public sealed class DialogService : WorldSystem
{
    /// <summary>Dialog canvases sort from here up, above any canvas a scene would use.</summary>
    public const int SortingOrderBase = CanvasOrder.Dialogs;

    private const float PanelWidth = 600f, TitleGap = 12f, ButtonsGap = 24f;

    /// <summary>A longer message is cut to this many lines' room, so the buttons stay on screen.</summary>
    private const int MaxMessageLines = 12;

    private readonly List<DialogHandle> _open = new();

    /// <summary>Before the screen stack and the event system, so the Escape that closes a dialog does nothing else in them.</summary>
    public override int Order => -200;

    /// <summary>The look of dialogs shown from now on; the colours below are its parts.</summary>
    public UiStyle Style { get; set; } = UiStyle.Default;

    public ColorRgba BackdropColor
    {
        get => Style.Backdrop;
        set => Style = Style with { Backdrop = value };
    }

    public ColorRgba PanelColor
    {
        get => Style.Panel;
        set => Style = Style with { Panel = value };
    }

    public ColorRgba TitleColor
    {
        get => Style.Title.Color;
        set => Style = Style with { Title = Style.Title with { Color = value } };
    }

    public ColorRgba MessageColor
    {
        get => Style.Body.Color;
        set => Style = Style with { Body = Style.Body with { Color = value } };
    }

    public ColorRgba ButtonColor
    {
        get => Style.Button;
        set => Style = Style with { Button = value };
    }

    public ColorRgba ButtonLabelColor
    {
        get => Style.ButtonLabel.Color;
        set => Style = Style with { ButtonLabel = Style.ButtonLabel with { Color = value } };
    }

    public bool IsOpen => _open.Count > 0;

    /// <summary>Open dialogs, the top-most last.</summary>
    public IReadOnlyList<DialogHandle> OpenDialogs => _open;

    public DialogHandle? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>Escape (or the gamepad's B) closed a dialog, or met a dialog it cannot close, this frame: the game should not also act on it.</summary>
    public bool EscapeConsumed { get; private set; }

    /// <summary>
    /// Shows a dialog at once. Null texts read as empty. A dialog that is not dismissable needs at
    /// least one button, or nothing could ever close it.
    /// </summary>
    public DialogHandle Show(string? title, string? message, IReadOnlyList<DialogButton>? buttons, Action? onDismiss = null, bool dismissable = true)
    {
        var list = (buttons ?? Array.Empty<DialogButton>()).Select(b => b ?? new DialogButton("")).ToArray();
        if (list.Length == 0 && !dismissable)
            throw new ArgumentException("A dialog that Escape cannot close needs at least one button.", nameof(buttons));
        title ??= "";
        message ??= "";
        SceneObject root = null!;
        Button[] widgets = null!;
        World.Build(() => (root, widgets) = BuildWidgets(title, message, list));
        World.KeepAcrossLoads(root);
        var handle = new DialogHandle(this, title, message, list, onDismiss, dismissable, root, widgets);
        for (int i = 0; i < widgets.Length; i++)
        {
            int index = i;
            widgets[i].OnClick.Add(() => handle.Press(index));
        }
        _open.Add(handle);
        return handle;
    }

    /// <summary>Shows a dialog with buttons given as label and callback pairs, in order.</summary>
    public DialogHandle Show(string? title, string? message, params (string Label, Action? OnPressed)[] buttons)
        => Show(title, message, buttons.Select(b => new DialogButton(b.Label, b.OnPressed)).ToArray());

    protected internal override void OnFrameStart()
    {
        EscapeConsumed = false;
        if (!World.Input.WasPressed(Key.Escape) && !World.Input.WasPressed(Key.GamepadB)) return;
        for (int i = _open.Count - 1; i >= 0; i--)
        {
            if (!_open[i].Dismissable) continue;
            EscapeConsumed = true;
            _open[i].Dismiss();
            return;
        }
        EscapeConsumed = _open.Count > 0;
    }

    protected internal override void OnObjectDestroyed(SceneObject obj)
    {
        // A dialog whose objects someone destroyed is closed; its callbacks never run.
        for (int i = _open.Count - 1; i >= 0; i--)
            if (_open[i].Root == obj) _open[i].Close();
    }

    internal void Remove(DialogHandle handle)
    {
        _open.Remove(handle);
        if (!handle.Root.IsLive()) return;
        // Deactivate now so the canvas stops taking input this frame; destruction follows at the frame's end.
        handle.Root.SetActive(false);
        World.Destroy(handle.Root);
    }

    internal void RunCallback(Action? callback, string what)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            World.Log.Error($"The {what} failed: {e}");
        }
    }

    private (SceneObject, Button[]) BuildWidgets(string title, string message, DialogButton[] buttons)
    {
        var style = Style;
        var ui = new UiBuilder(World, style);
        var root = ui.Canvas("Dialog: " + title, SortingOrderBase + _open.Count, modal: true);
        ui.Image(root, "Backdrop", UiPlace.Fill(), style.Backdrop);

        // As wide as set, as tall as the title, the message (wrapped to the width) and the buttons.
        var panel = ui.Column(root, "Panel", new UiPlace(Anchor.Center, new Vector2(PanelWidth, 0f)), TitleGap, new Margins(style.Padding), fillAcross: true);
        panel.AddComponent(new Image { Color = style.Panel });
        panel.AddComponent<FitToContent>();
        ui.Label(panel, "Title", title, style: style.Title);
        var text = ui.Label(panel, "Message", message);
        UiBuilder.LayoutOf(text.SceneObject).MaxHeight = MaxMessageLines * text.FontSize * text.LineHeight;
        // A spacer gets the layout's gap on both sides: with it the buttons sit further down.
        ui.Space(panel, ButtonsGap - 2f * TitleGap);

        var row = ui.Row(panel, "Buttons", spacing: style.Spacing, alignment: Anchor.Center, fillAcross: true);
        // The row keeps its height without buttons, so a dialog only Escape closes looks like the others.
        UiBuilder.LayoutOf(row).MinHeight = style.ButtonHeight;
        var widgets = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            string label = buttons[i].Label ?? "";
            widgets[i] = ui.Button(row, label, null, name: label.Length > 0 ? label : $"Button {i + 1}");
        }
        return (root, widgets);
    }
}
