/*
 * Turns the arguments into options and hands them to DesktopProgram.Run, returning its result as
 * the exit code.
 */
using System.Diagnostics;
using CampusOps.Desktop.Host;

namespace CampusOps.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Started before parsing, so the time handed to Run includes it.
        var sinceStart = Stopwatch.StartNew();
        var commandLine = new CommandLine();
        var parse = commandLine.Parse(args);
        if (CommandLine.IsInformationRequest(parse)) return parse.Invoke();
        var options = commandLine.Read(parse, out string error);
        if (options == null)
        {
            ErrorLine.Write($"{error} (see --help)");
            return ExitCodes.BadOption;
        }
        return DesktopProgram.Run(options, sinceStart);
    }
}
