namespace CampusOps.Engine.UI;

/// <summary>Children from left to right, in their order (a row of buttons, a label beside its control).</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override int MainAxis => 0;
}
