using System.Runtime.InteropServices;

namespace CampusOps.Desktop.Host;

/// <summary>
/// Mesa's software renderer allocates and frees large blocks on every draw. With glibc's default
/// settings each free hands the memory back to the system and the next draw faults it in again,
/// which halved the frame rate under Xvfb. Keeping freed memory in the process avoids that.
/// </summary>
internal static partial class AllocatorTuning
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(TrimThreshold, 256 << 20);
            MallOpt(TopPad, 64 << 20);
            MallOpt(MmapThreshold, 32 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no mallopt): nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
