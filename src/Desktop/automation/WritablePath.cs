using System.Runtime.InteropServices;

namespace CampusOps.Desktop.Automation;

/// <summary>
/// Says before a run starts why a file or folder it will write to could not be written, so a
/// long run does not end by losing its screenshot, its report or its saves. Missing folders are
/// not made here (the writer makes them later); the check leaves nothing behind.
/// </summary>
public static class WritablePath
{
    /// <summary>Longest name of one file or folder most file systems take, in bytes of UTF-8.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>Null when a file can be written at this path, else the reason in a few words.</summary>
    public static string? FileProblem(string path)
    {
        if (!TryFull(path, out string full)) return "it is not a usable path";
        if (Path.EndsInDirectorySeparator(path) || Path.GetFileName(full).Length == 0) return "it names a folder, not a file";
        if (Directory.Exists(full)) return "it is a folder";
        if (File.Exists(full)) return CanWriteExisting(full) ? null : "the file cannot be written";
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return TooLong(Path.GetFileName(full)) ? $"the file name is longer than {MaxNameBytes} bytes" : MissingFolderProblem(folder);
        // Making the very file (and dropping it at once) also finds a name the file system refuses.
        return CanOpen(full, FileMode.CreateNew) ? null : $"no file can be made in the folder {folder}";
    }

    /// <summary>Null when files can be written in this folder, made where it is missing; else the reason.</summary>
    public static string? FolderProblem(string path)
    {
        if (!TryFull(path, out string full)) return "it is not a usable path";
        if (File.Exists(full)) return new FileInfo(full).LinkTarget is { } target ? $"it is a link to {target}, which is not a folder" : "it is a file, not a folder";
        return Directory.Exists(full) ? ProbeProblem(full) : MissingFolderProblem(full);
    }

    /// <summary>The nearest folder that exists must be a folder and writable, so the rest can be made.</summary>
    private static string? MissingFolderProblem(string folder)
    {
        string? existing = folder;
        while (existing != null && !Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"{existing} is a file, not a folder";
            if (TooLong(Path.GetFileName(existing))) return $"a folder name in it is longer than {MaxNameBytes} bytes";
            existing = Path.GetDirectoryName(existing);
        }
        return existing == null ? $"the folder {folder} cannot be made" : ProbeProblem(existing);
    }

    private static bool TooLong(string name) => System.Text.Encoding.UTF8.GetByteCount(name) > MaxNameBytes;

    private static string? ProbeProblem(string folder)
        => CanOpen(Path.Combine(folder, $".campus-ops-check-{Guid.NewGuid():N}"), FileMode.CreateNew) ? null : $"no file can be made in the folder {folder}";

    /// <summary>
    /// Asks the system rather than opening: opening a named pipe would wait for a reader, and
    /// closing it again would hand that reader an empty report.
    /// </summary>
    private static bool CanWriteExisting(string full)
        => OperatingSystem.IsWindows() ? CanOpen(full, FileMode.Open) : access(full, WriteAccess) == 0;

    private const int WriteAccess = 2;

    [DllImport("libc", SetLastError = true)]
    private static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>Opens for writing without changing anything: an existing file is not cut, a new one is removed on close.</summary>
    private static bool CanOpen(string full, FileMode mode)
    {
        try
        {
            var options = mode == FileMode.CreateNew ? FileOptions.DeleteOnClose : FileOptions.None;
            using var stream = new FileStream(full, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1, options);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static bool TryFull(string path, out string full)
    {
        try
        {
            full = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = "";
            return false;
        }
    }
}
