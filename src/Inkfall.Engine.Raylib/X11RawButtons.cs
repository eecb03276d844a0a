using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using Inkfall.Engine.Diagnostics;

namespace Inkfall.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button as the X server reports it, in order, read
/// from raw input events on a connection of our own. raylib keeps only the button's state at
/// each poll, so a click whose press and release reach it together (a quick click, a touchpad
/// tap) is lost there; raw events keep both. Raw events do not say which window was clicked:
/// the caller decides whether a press belongs to the game. Where X or its input extension is
/// missing, <see cref="TryOpen"/> gives null and the caller keeps raylib's state.
/// A thread of its own reads them as they come and asks where the pointer is at once: the game's
/// thread may read them only after a long frame, when a drag has already moved the pointer on.
/// </summary>
internal sealed unsafe class X11RawButtons : IButtonEventSource
{
    private const string LibXi = "libXi.so.6";
    private const string LibC = "libc.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEvtype = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private const short PollIn = 1;
    private const int WakeMs = 50;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly ConcurrentQueue<(bool Down, Vector2 Screen)> _changes = new();
    private readonly Thread _reader;
    private volatile bool _stop;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _reader = new Thread(Read) { IsBackground = true, Name = "X raw buttons" };
        _reader.Start();
    }

    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _))
            {
                XCloseDisplay(display);
                return null;
            }
            // 2.1 and later deliver raw events during grabs too, such as the one every press starts.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
            bits[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            // The reader waits in poll(): a C library without it fails here, not on the thread.
            var probe = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
            poll(&probe, 1, 0);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("No raw mouse events (" + ex.Message + "); quick clicks rely on polling.");
            return null;
        }
    }

    public void Drain(Action<bool, Vector2> change)
    {
        while (_changes.TryDequeue(out var c)) change(c.Down, c.Screen);
    }

    // The display is this thread's alone from here on, closed by it when told to stop.
    private void Read()
    {
        var ev = stackalloc byte[192];
        var fd = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        while (!_stop)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode) continue;
                if (!XGetEventData(_display, ev)) continue;
                var type = *(int*)(ev + CookieEvtype);
                var data = *(byte**)(ev + CookieData);
                if (data != null && *(int*)(data + RawDetail) == LeftButton && type is XIRawButtonPress or XIRawButtonRelease)
                    _changes.Enqueue((type == XIRawButtonPress, Pointer()));
                XFreeEventData(_display, ev);
            }
            poll(&fd, 1, WakeMs);
        }
        XCloseDisplay(_display);
    }

    private Vector2 Pointer()
    {
        XQueryPointer(_display, XDefaultRootWindow(_display), out _, out _, out var x, out var y, out _, out _, out _);
        return new Vector2(x, y);
    }

    public void Dispose()
    {
        if (_stop) return;
        _stop = true;
        _reader.Join();
    }

    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [DllImport(X11Display.LibX11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11Display.LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11Display.LibX11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11Display.LibX11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11Display.LibX11)] private static extern int XPending(IntPtr display);
    [DllImport(X11Display.LibX11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport(X11Display.LibX11)] private static extern bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(LibC)] private static extern int poll(PollFd* fds, ulong count, int timeoutMs);
    [DllImport(X11Display.LibX11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11Display.LibX11)] private static extern bool XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11Display.LibX11)] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11Display.LibX11)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibXi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
