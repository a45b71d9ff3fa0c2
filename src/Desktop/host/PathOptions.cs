using CampusOps.Desktop.Automation;
using CampusOps.Engine.Storage;

namespace CampusOps.Desktop.Host;

/// <summary>
/// The command line's files and folders, checked before anything runs: the script is there, the
/// data folder can hold the saves, and each output can be written and overwrites nothing the run
/// reads or keeps (the saves, the log, the script, the other output).
/// </summary>
internal static class PathOptions
{
    public static string? Problem(LaunchOptions options)
    {
        if (options.Script != null && !File.Exists(options.Script) && !Directory.Exists(options.Script))
            return $"--script: there is no file \"{options.Script}\".";
        if (options.DataDir != null && WritablePath.FolderProblem(options.DataDir) is { } folderProblem)
            return $"--data-dir \"{options.DataDir}\" cannot hold the saves: {folderProblem}.";
        foreach (var (option, path, otherOption, other) in new[] { ("--screenshot", options.Screenshot, "--state-out", options.StateOut), ("--state-out", options.StateOut, "--screenshot", options.Screenshot) })
        {
            if (path == null) continue;
            if (WritablePath.FileProblem(path) is { } problem) return $"{option} cannot be written to \"{path}\": {problem}.";
            if (Clash(path, options, otherOption, other) is { } kept) return $"{option} \"{path}\" is {kept}, which it would overwrite.";
        }
        return null;
    }

    private static string? Clash(string output, LaunchOptions options, string otherOption, string? otherOutput)
    {
        string full = Path.GetFullPath(output);
        string data = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        if (Same(full, Path.Combine(data, PreferenceStore.FileName))) return "the preference file";
        if (Same(full, Path.Combine(data, GameSession.LogFileName))) return "the log file";
        if (options.Script != null && Same(full, Path.GetFullPath(options.Script))) return "the script";
        if (otherOutput != null && Same(full, Path.GetFullPath(otherOutput))) return $"the {otherOption} file";
        return null;
    }

    private static bool Same(string a, string b) => string.Equals(a, b, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
