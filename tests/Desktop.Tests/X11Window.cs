using System.Runtime.InteropServices;

namespace CampusOps.Desktop.Tests;

/// <summary>
/// Presses a window's close button as a window manager does: finds the top-level window of a
/// process on the X display (other tests' windows may share it) and sends it the "delete window"
/// message. Works with no window manager at all (under Xvfb), since the window itself answers.
/// </summary>
internal static class X11Window
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Data0;
        [FieldOffset(64)] public IntPtr Data1;
    }

    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(Lib)] private static extern int XFree(IntPtr data);
    [DllImport(Lib)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Lib)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr eventMask, ref ClientMessageEvent e);
    [DllImport(Lib)] private static extern int XFlush(IntPtr display);
    [DllImport(Lib)]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, bool delete, IntPtr requestedType,
        out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr value);

    private static readonly IntPtr Cardinal = 6;

    /// <summary>Whether the process has a top-level window on the display.</summary>
    public static bool Exists(int processId) => WithDisplay(d => Find(d, processId) != IntPtr.Zero);

    /// <summary>Sends the process's window the close request; false when it has none.</summary>
    public static bool RequestClose(int processId) => WithDisplay(display =>
    {
        var window = Find(display, processId);
        if (window == IntPtr.Zero) return false;
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            SendEvent = 1,
            Display = display,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
            Data1 = IntPtr.Zero,
        };
        XSendEvent(display, window, false, IntPtr.Zero, ref message);
        XFlush(display);
        return true;
    });

    /// <summary>Waits for the window to come up; false when it does not within the time.</summary>
    public static bool WaitFor(int processId, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (Exists(processId)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static T WithDisplay<T>(Func<IntPtr, T> use)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("The X display cannot be opened: run under xvfb-run.");
        try { return use(display); }
        finally { XCloseDisplay(display); }
    }

    private static IntPtr Find(IntPtr display, int processId)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (ProcessOf(display, window, pidAtom) == processId) return window;
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private static long ProcessOf(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out int format, out ulong items, out _, out var value) != 0) return -1;
        try
        {
            // 32-bit properties come back as one C long each.
            return value != IntPtr.Zero && format == 32 && items > 0 ? Marshal.ReadInt64(value) : -1;
        }
        finally
        {
            if (value != IntPtr.Zero) XFree(value);
        }
    }
}
