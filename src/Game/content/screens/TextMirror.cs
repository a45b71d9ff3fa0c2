using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// Shows what another text says: the secondary-objective dialog repeats the objective line,
/// which the level writes just after it shows the dialog.
/// </summary>
public sealed class TextMirror : Component
{
    public Text? source;
    public Text? target;

    protected override void OnEnable() => Copy();

    protected override void OnLateFrame() => Copy();

    private void Copy()
    {
        if (source == null || target == null || target.Content == source.Content) return;
        target.Content = source.Content;
    }
}
