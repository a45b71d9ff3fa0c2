namespace CampusOps.Engine.Storage;

/// <summary>Where the game keeps its preferences and log: the XDG config home unless told otherwise.</summary>
public static class DataFolder
{
    public const string FolderName = "campus-ops";

    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        // DoNotVerify: on Linux the folder may not exist yet, and then the plain call returns "".
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        return Path.Combine(home, ".config", FolderName);
    }
}
