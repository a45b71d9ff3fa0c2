namespace CampusOps.Desktop.Automation;

/// <summary>A script that cannot be run on: its line number and what is wrong there.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string problem) : base($"line {line}: {problem}")
    {
        Line = line;
        Problem = problem;
    }

    public int Line { get; }

    public string Problem { get; }
}
