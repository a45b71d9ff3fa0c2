using System.Diagnostics;

namespace CampusOps.Engine.App;

/// <summary>
/// Opens addresses with the platform's opener program (xdg-open, open on macOS, explorer on
/// Windows), started directly rather than through a shell, with the address as its one argument,
/// so no character of the address can be read as a command.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    public ProcessUrlOpener(string? program = null) => Program = string.IsNullOrWhiteSpace(program) ? DefaultProgram() : program;

    /// <summary>The program started for each address.</summary>
    public string Program { get; }

    public static string DefaultProgram()
        => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public ProcessStartInfo CreateStartInfo(string url)
    {
        var info = new ProcessStartInfo(Program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        return info;
    }

    public void Open(string url)
    {
        // The opener hands over to the browser and exits on its own; there is nothing to wait for.
        using var process = Process.Start(CreateStartInfo(url));
    }
}
