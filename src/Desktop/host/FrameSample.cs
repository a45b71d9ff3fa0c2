namespace CampusOps.Desktop.Host;

/// <summary>Milliseconds one window frame spent on each part of its work.</summary>
public readonly record struct FrameSample(double StepMs, double SceneWalkMs, double UiLayoutMs, double DrawMs)
{
    /// <summary>The frame's own work outside drawing: script, world step, scene walk and UI layout.</summary>
    public double WorkMs => StepMs + SceneWalkMs + UiLayoutMs;
}
