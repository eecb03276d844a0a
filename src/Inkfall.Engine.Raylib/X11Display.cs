using System.Runtime.InteropServices;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// Whether the X display the window would open on answers. raylib's X11 backend crashes the
/// process inside InitWindow when it cannot open one: DISPLAY unset, or naming a server that is
/// gone (a stale remote session, a closed virtual display).
/// </summary>
internal static unsafe class X11Display
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>Null when the display opens (or the system does not use X); otherwise what is wrong, as one sentence.</summary>
    public static string? Problem()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "There is no display to open the window on (DISPLAY is not set); run under xvfb-run for a virtual one.";
        if (!NativeLibrary.TryLoad(LibX11, out var lib)
            || !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            return $"The window needs the X11 library ({LibX11}), which is not installed.";
        var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0)
            return $"The display '{name}' cannot be opened (is its X server running?); run under xvfb-run for a virtual one.";
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        return null;
    }
}
