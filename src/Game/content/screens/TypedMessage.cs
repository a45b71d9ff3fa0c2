using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.UI.Effects;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// Types out what a message says each time its screen shows it or the message changes. The
/// message itself stays where it is, unseen, and keeps the room its whole text takes, so the
/// screen does not grow line by line and its buttons stay put; the typed copy lies over it.
/// </summary>
public sealed class TypedMessage : Component
{
    public Text? source;
    public UITextTypeWriter? writer;

    private string? _typing;

    /// <summary>Puts a typed copy over <paramref name="message"/> and returns its typewriter.</summary>
    public static UITextTypeWriter Attach(UiBuilder ui, SceneObject screenRoot, Text message)
    {
        var typed = ui.Label(message.SceneObject, "Typed", "", UiPlace.Fill(), alignment: TextAlignment.UpperCenter);
        typed.FontSize = message.FontSize;
        typed.LineHeight = message.LineHeight;
        typed.Color = message.Color;
        message.Color = ColorRgba.Clear;
        var writer = screenRoot.AddComponent(new UITextTypeWriter { storyLines = typed });
        screenRoot.AddComponent(new TypedMessage { source = message, writer = writer });
        return writer;
    }

    // Shown again, the screen types its message afresh rather than showing last time's at once.
    protected override void OnEnable()
    {
        _typing = null;
        if (writer?.storyLines != null) writer.storyLines.Content = "";
    }

    protected override void OnLateFrame()
    {
        if (source == null || writer == null || source.Content == _typing) return;
        _typing = source.Content;
        // A new line replaces the one being typed here, rather than the two runs typing into each other.
        writer.StopRoutine(nameof(UITextTypeWriter.PlayText));
        writer.setLine(_typing);
    }
}
