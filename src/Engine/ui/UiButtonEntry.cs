namespace CampusOps.Engine.UI;

/// <summary>A button met while laying out a frame: where it is on screen and on which canvas.</summary>
internal readonly record struct UiButtonEntry(Button Button, UiRect Rect, int CanvasRank);
