namespace CampusOps.Engine.UI;

/// <summary>Children from top to bottom, in their order (a menu's buttons, a dialog's title, message and buttons).</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override int MainAxis => 1;
}
