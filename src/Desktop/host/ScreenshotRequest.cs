namespace CampusOps.Desktop.Host;

/// <summary>A PNG to write of the frame being drawn: for a script's step (its line), or the run's last frame (line 0).</summary>
internal sealed record ScreenshotRequest(string Path, int ScriptLine);
