using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace CampusOps.Engine.Storage;

/// <summary>The few libc calls the store (and the game's other small files) need that .NET does not offer.</summary>
public static class PosixFile
{
    /// <summary>
    /// Opens a file for reading without waiting: a pipe at the path would otherwise block the open
    /// until something writes to it. Null where the flags are not known (then open as usual).
    /// </summary>
    public static FileStream? OpenForReadingWithoutBlocking(string path)
    {
        int flags;
        if (OperatingSystem.IsLinux()) flags = 0x800 | 0x80000;          // O_NONBLOCK | O_CLOEXEC
        else if (OperatingSystem.IsMacOS()) flags = 0x4 | 0x1000000;     // the same on macOS
        else return null;
        int fd;
        try { fd = open(Encoding.UTF8.GetBytes(path + "\0"), flags); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string reason = Marshal.GetPInvokeErrorMessage(errno);
            throw errno switch
            {
                2 => new FileNotFoundException(reason, path),        // ENOENT
                13 => new UnauthorizedAccessException(reason),        // EACCES
                _ => new IOException(reason),
            };
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    /// <summary>Makes a rename in <paramref name="folder"/> durable; only possible (and needed) on Unix-like systems.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(Encoding.UTF8.GetBytes(folder + "\0"), 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
