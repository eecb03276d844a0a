using System.Globalization;
using System.Runtime.InteropServices;

namespace Inkfall.WindowCloser;

/// <summary>
/// Sends the window a WM_DELETE_WINDOW client message, the request a window manager's close
/// button makes: the program may then close itself (xdotool's windowclose destroys the window
/// instead). Usage: WindowCloser WINDOW-ID [COUNT]; COUNT requests, 1 by default.
/// </summary>
public static unsafe class Program
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || !ulong.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var window))
        {
            Console.Error.WriteLine("usage: WindowCloser WINDOW-ID [COUNT]");
            return 2;
        }
        var count = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            Console.Error.WriteLine("WindowCloser: cannot open the display");
            return 1;
        }
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = (nuint)window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        for (var i = 0; i < count; i++) XSendEvent(display, (nuint)window, false, 0, &message);
        XCloseDisplay(display);
        return 0;
    }

    // XClientMessageEvent in its 64-bit layout, padded to the size of an XEvent.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0, Data1, Data2, Data3, Data4;
    }

    [DllImport(LibX11)] private static extern nint XOpenDisplay(string? name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(nint display);
    [DllImport(LibX11)] private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport(LibX11)] private static extern int XSendEvent(nint display, nuint window, bool propagate, nint mask, ClientMessageEvent* ev);
}
