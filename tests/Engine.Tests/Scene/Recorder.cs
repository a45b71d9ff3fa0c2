/*
 * Turns the lifecycle calls a component receives into lines of a list, which shows the order of
 * hooks across several objects when a test gives their recorders the same list.
 */
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Tests.SceneGraph;

/// <summary>Writes every lifecycle hook it receives into a shared journal as "name:hook".</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";

    /// <summary>
    /// With Label empty the line starts with Name, so a recorder on the object "level" notes
    /// "level:create".
    /// </summary>
    private void Note(string hook) => Journal.Add($"{(Label.Length > 0 ? Label : Name)}:{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnFirstRun() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}
