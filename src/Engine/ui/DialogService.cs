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
/// with Tab, the arrows or the d-pad and pressed with Enter. Escape dismisses the top-most
/// dismissable dialog. Dialogs belong to the application, not to a scene: loads keep them.
/// </summary>
public sealed class DialogService : WorldSystem
{
    /// <summary>Dialog canvases sort from here up, above any canvas a scene would use.</summary>
    public const int SortingOrderBase = 30000;

    private const float PanelWidth = 600f, Margin = 28f, TitleSize = 30f, MessageSize = 22f, ButtonHeight = 56f, ButtonGap = 16f;

    private readonly List<DialogHandle> _open = new();

    /// <summary>Before the event system, so the Escape that closes a dialog does nothing else in it.</summary>
    public override int Order => -200;

    public ColorRgba BackdropColor { get; set; } = new(0f, 0f, 0f, 0.55f);
    public ColorRgba PanelColor { get; set; } = new(0.13f, 0.15f, 0.19f, 0.97f);
    public ColorRgba TitleColor { get; set; } = ColorRgba.White;
    public ColorRgba MessageColor { get; set; } = new(0.85f, 0.87f, 0.9f);
    public ColorRgba ButtonColor { get; set; } = new(0.2f, 0.42f, 0.78f);
    public ColorRgba ButtonLabelColor { get; set; } = ColorRgba.White;

    public bool IsOpen => _open.Count > 0;

    /// <summary>Open dialogs, the top-most last.</summary>
    public IReadOnlyList<DialogHandle> OpenDialogs => _open;

    public DialogHandle? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>Escape closed a dialog this frame: the game should not also act on it.</summary>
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
        if (!World.Input.WasPressed(Key.Escape)) return;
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
        var root = World.CreateObject("Dialog: " + title);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrderBase + _open.Count;
        canvas.Modal = true;

        var backdrop = World.CreateObject("Backdrop", root);
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>().Color = BackdropColor;

        float messageHeight = EstimateLines(message) * MessageSize * 1.3f;
        float panelHeight = Margin + TitleSize * 1.4f + 12f + messageHeight + 24f + ButtonHeight + Margin;
        var panel = World.CreateObject("Panel", root);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, panelHeight));
        panel.AddComponent<Image>().Color = PanelColor;

        var titleObject = World.CreateObject("Title", panel);
        var titleRect = titleObject.AddComponent<RectTransform>();
        titleRect.AnchorMin = new Vector2(0f, 1f);
        titleRect.AnchorMax = new Vector2(1f, 1f);
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.AnchoredPosition = new Vector2(0f, -Margin);
        titleRect.SizeDelta = new Vector2(-2f * Margin, TitleSize * 1.4f);
        AddText(titleObject, title, TitleSize, TitleColor);

        var messageObject = World.CreateObject("Message", panel);
        var messageRect = messageObject.AddComponent<RectTransform>();
        messageRect.AnchorMin = new Vector2(0f, 1f);
        messageRect.AnchorMax = new Vector2(1f, 1f);
        messageRect.Pivot = new Vector2(0.5f, 1f);
        messageRect.AnchoredPosition = new Vector2(0f, -(Margin + TitleSize * 1.4f + 12f));
        messageRect.SizeDelta = new Vector2(-2f * Margin, messageHeight);
        AddText(messageObject, message, MessageSize, MessageColor);

        var row = World.CreateObject("Buttons", panel);
        var rowRect = row.AddComponent<RectTransform>();
        rowRect.AnchorMin = new Vector2(0f, 0f);
        rowRect.AnchorMax = new Vector2(1f, 0f);
        rowRect.Pivot = new Vector2(0.5f, 0f);
        rowRect.AnchoredPosition = new Vector2(0f, Margin);
        rowRect.SizeDelta = new Vector2(-2f * Margin, ButtonHeight);

        var widgets = new Button[buttons.Length];
        float available = PanelWidth - 2f * Margin;
        float width = buttons.Length == 0 ? 0f : MathF.Min(220f, (available - ButtonGap * (buttons.Length - 1)) / buttons.Length);
        float rowWidth = width * buttons.Length + ButtonGap * System.Math.Max(0, buttons.Length - 1);
        for (int i = 0; i < buttons.Length; i++)
        {
            string label = buttons[i].Label ?? "";
            var buttonObject = World.CreateObject(label.Length > 0 ? label : $"Button {i + 1}", row);
            float x = -rowWidth * 0.5f + i * (width + ButtonGap) + width * 0.5f;
            buttonObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(width, ButtonHeight));
            buttonObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            buttonObject.AddComponent<Image>().Color = ButtonColor;
            widgets[i] = buttonObject.AddComponent<Button>();
            var labelObject = World.CreateObject("Label", buttonObject);
            labelObject.AddComponent<RectTransform>().Stretch();
            AddText(labelObject, label, MessageSize, ButtonLabelColor);
        }
        return (root, widgets);
    }

    private static void AddText(SceneObject obj, string content, float size, ColorRgba color)
    {
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
    }

    /// <summary>A rough count of wrapped lines, from an average glyph width of about half the font size.</summary>
    private static int EstimateLines(string message)
    {
        float charsPerLine = (PanelWidth - 2f * Margin) / (MessageSize * 0.52f);
        int lines = 0;
        foreach (string paragraph in message.Split('\n'))
            lines += System.Math.Max(1, (int)MathF.Ceiling(paragraph.Length / charsPerLine));
        return System.Math.Clamp(lines, 1, 12);
    }
}
