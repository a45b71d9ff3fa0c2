using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CampusOps.Desktop.Backends;

/// <summary>
/// ALSA writes a dozen lines to standard error for every place it looks for a sound card that is
/// not there. While the sound device is being looked for those lines are dropped; the game says
/// in one line of its own whether it found one.
/// </summary>
internal static unsafe class AlsaMessages
{
    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // ALSA's handler also takes the message's arguments after the format; they are never read here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format) { }

    /// <summary>Drops ALSA's messages until <see cref="Restore"/>; false where there is no ALSA.</summary>
    public static bool Silence() => Set(&Drop);

    /// <summary>ALSA's own handler again, so later trouble with an open device is still reported.</summary>
    public static void Restore() => Set(null);

    private static bool Set(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
