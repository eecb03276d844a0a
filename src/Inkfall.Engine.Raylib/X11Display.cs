using System.Runtime.InteropServices;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// A connection to the X display the window will open on, made first to see that it answers:
/// raylib's X11 backend crashes the process inside InitWindow when it cannot open one (DISPLAY
/// unset, or naming a server that is gone: a stale remote session, a closed virtual display).
/// Keep it until the window is open: a server whose last client leaves resets itself, and a
/// window opened during the reset fails just the same.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    /// <summary>The X client library every X call of the host goes through.</summary>
    public const string LibX11 = "libX11.so.6";

    private readonly nint _display;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _close;

    private X11Display(nint display, delegate* unmanaged[Cdecl]<nint, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>
    /// The connection, or null where the system does not use X or the display cannot be opened;
    /// <paramref name="problem"/> then says what is wrong, as one sentence.
    /// </summary>
    public static X11Display? Connect(out string? problem)
    {
        problem = null;
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "There is no display to open the window on (DISPLAY is not set); run under xvfb-run for a virtual one.";
            return null;
        }
        if (!NativeLibrary.TryLoad(LibX11, out var lib)
            || !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            problem = $"The window needs the X11 library ({LibX11}), which is not installed.";
            return null;
        }
        var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0)
        {
            problem = $"The display '{name}' cannot be opened (is its X server running?); run under xvfb-run for a virtual one.";
            return null;
        }
        return new X11Display(display, (delegate* unmanaged[Cdecl]<nint, int>)close);
    }

    public void Dispose() => _close(_display);
}
