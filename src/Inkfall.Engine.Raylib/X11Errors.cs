using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// Xlib's default error handler prints the error and exits the process. A window destroyed from
/// outside (a window manager's kill, a session ending) makes every later request on it fail, so
/// the game died with exit 1 instead of closing. This handler only notes that the window is
/// gone; the host then ends its loop and exits normally.
/// </summary>
internal static unsafe class X11Errors
{
    private const byte BadWindow = 3, BadDrawable = 9;

    private static int s_windowErrors;

    /// <summary>True once X said the window (or its drawable) no longer exists.</summary>
    public static bool WindowLost => Volatile.Read(ref s_windowErrors) > 0;

    /// <summary>Installs the handler when the process talks to X11; a no-op elsewhere.</summary>
    public static void Install()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) || !NativeLibrary.TryGetExport(lib, "XSetErrorHandler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)set)(&OnError);
    }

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
