using System.Numerics;
using CampusOps.Engine.Input;

namespace CampusOps.Desktop.Automation;

/// <summary>
/// One line of an automation script. <see cref="Seconds"/> is the wait or hold length (a hold
/// without one lasts until released), <see cref="Amount"/> the mouse motion or scroll, and
/// <see cref="Text"/> the button name or screenshot file.
/// </summary>
public sealed record ScriptStep(int Line, StepKind Kind, Key Key = Key.None, float? Seconds = null, Vector2 Amount = default, string Text = "");
