using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>An open (or closed) dialog shown by <see cref="DialogService"/>.</summary>
public sealed class DialogHandle
{
    private readonly DialogService _service;
    private readonly DialogButton[] _buttons;
    private readonly Action? _onDismiss;
    private readonly Button[] _widgets;

    internal DialogHandle(DialogService service, string title, string message, DialogButton[] buttons, Action? onDismiss, bool dismissable, SceneObject root, Button[] widgets)
    {
        _service = service;
        Title = title;
        Message = message;
        _buttons = buttons;
        _onDismiss = onDismiss;
        Dismissable = dismissable;
        Root = root;
        _widgets = widgets;
    }

    public string Title { get; }

    public string Message { get; }

    /// <summary>The button labels in the order they were given (and are shown, left to right).</summary>
    public IReadOnlyList<string> ButtonLabels => Array.ConvertAll(_buttons, b => b.Label);

    /// <summary>Whether Escape closes the dialog (calling the dismiss callback, if any).</summary>
    public bool Dismissable { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>The dialog's top object: a modal canvas holding the panel, texts and buttons.</summary>
    public SceneObject Root { get; }

    /// <summary>The button widget for the button given at this index.</summary>
    public Button GetButton(int index) => _widgets[index];

    /// <summary>Presses a button: the dialog closes, then that button's callback runs.</summary>
    public void Press(int index)
    {
        if (index < 0 || index >= _buttons.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The dialog \"{Title}\" has {_buttons.Length} buttons.");
        if (!IsOpen) return;
        Close();
        _service.RunCallback(_buttons[index].OnPressed, $"button \"{_buttons[index].Label}\" of the dialog \"{Title}\"");
    }

    /// <summary>Closes the dialog as Escape does: it closes, then the dismiss callback runs.</summary>
    public void Dismiss()
    {
        if (!IsOpen) return;
        Close();
        _service.RunCallback(_onDismiss, $"dismissal of the dialog \"{Title}\"");
    }

    /// <summary>Closes the dialog without calling anything.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _service.Remove(this);
    }
}
