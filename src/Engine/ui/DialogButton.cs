namespace CampusOps.Engine.UI;

/// <summary>One button of a dialog: its label and what pressing it does (nothing when null).</summary>
public sealed record DialogButton(string Label, Action? OnPressed = null);
