namespace CampusOps.Desktop.Host;

/// <summary>What the program returns to the shell.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run could not go on: no display, a crash in the host.</summary>
    public const int Failed = 1;

    /// <summary>A wrong command-line option or value.</summary>
    public const int BadOption = 2;

    /// <summary>An automation script that could not be read or carried out.</summary>
    public const int ScriptFailed = 3;
}
