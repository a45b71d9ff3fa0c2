using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// Shows a box behind texts only while one of them says something: the timer's box is up
/// before the countdown has drawn (the buttons come back as a skipped cut-scene ends).
/// </summary>
public sealed class EmptyBoxHider : Component
{
    public Image? box;
    public readonly List<Text> texts = new();

    protected override void OnEnable() => Show();

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        if (box == null) return;
        bool any = false;
        foreach (var text in texts) any |= text.Content.Length > 0;
        if (box.Enabled != any) box.Enabled = any;
    }
}
