using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// Xlib's default error handler prints the error and exits the process. A window destroyed from
/// outside (a window manager's kill, a session ending) makes every later request on it fail, so
/// the game died with exit 1 instead of closing. This handler only notes that the window is
/// gone; the host then ends its loop and exits normally. A connection to X that breaks (the
/// server shut down with the session) is answered by Xlib with exit() from whichever thread saw
/// it, raylib's or the raw-button reader's, and the clean-up racing the other threads crashed the
/// process; here the game says so on one line and leaves at once. Nothing is lost by skipping
/// clean-up: every store write is committed as it is made and the logs are flushed per line.
/// </summary>
internal static unsafe class X11Errors
{
    private const byte BadWindow = 3, BadDrawable = 9;

    private static int s_windowErrors;
    private static int s_connectionLost;

    /// <summary>True once X said the window (or its drawable) no longer exists.</summary>
    public static bool WindowLost => Volatile.Read(ref s_windowErrors) > 0;

    /// <summary>Installs the handler when the process talks to X11; a no-op elsewhere.</summary>
    public static void Install()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return;
        if (!NativeLibrary.TryLoad(X11Display.LibX11, out var lib) || !NativeLibrary.TryGetExport(lib, "XSetErrorHandler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)set)(&OnError);
        if (NativeLibrary.TryGetExport(lib, "XSetIOErrorHandler", out var setIo))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)setIo)(&OnConnectionLost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        // Xlib exits after this handler returns; the other connection's thread may be here too.
        if (Interlocked.Exchange(ref s_connectionLost, 1) == 0)
        {
            var line = System.Text.Encoding.UTF8.GetBytes(
                $"[error] The connection to the display '{Environment.GetEnvironmentVariable("DISPLAY")}' was lost (its X server ended); the game ends.\n");
            fixed (byte* p = line) write(2, p, (nuint)line.Length);
        }
        _exit(1);
        return 0;
    }

    [DllImport("libc.so.6")] private static extern nint write(int fd, byte* buffer, nuint count);
    [DllImport("libc.so.6")] private static extern void _exit(int status);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* e)
    {
        if (e->ErrorCode is BadWindow or BadDrawable) Interlocked.Increment(ref s_windowErrors);
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
