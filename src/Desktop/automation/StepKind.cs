/*
 * Names what a step does; ScriptRunner.Run switches on it.
 */
namespace CampusOps.Desktop.Automation;

public enum StepKind
{
    Wait,
    Press,
    Hold,
    Release,
    Mouse,
    Scroll,
    Click,
    Screenshot,
    Quit,
}
