/*
 * Sends a window the WM_PROTOCOLS client message through Xlib, over a short-lived connection of
 * its own. The program that owns the window receives it as an event and decides itself how to
 * close.
 */
using System.Runtime.InteropServices;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW message.
/// (xdotool's windowclose destroys the window instead, which no program gets to answer.)</summary>
public static class WindowCloseRequest
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>
    /// Mirrors Xlib's client message on a 64-bit system, where longs and pointers take 8 bytes and
    /// align to 8. The size is that of the whole XEvent union, 24 longs, because Xlib takes a
    /// pointer to the union.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        /// <summary>
        /// With Format 32 Xlib still keeps each data item in a C long, so the items lie 8 bytes
        /// apart.
        /// </summary>
        [FieldOffset(56)] public nint Data0;
        [FieldOffset(64)] public nint Data1;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, ref ClientMessageEvent e);
    [DllImport(X11)] private static extern int XFlush(nint display);

    public static void Send(string display, ulong window)
    {
        var d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException($"could not open the X display {display}");
        try
        {
            var e = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = d,
                Window = (nuint)window,
                MessageType = XInternAtom(d, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (nint)XInternAtom(d, "WM_DELETE_WINDOW", 0),
                Data1 = 0, // CurrentTime
            };
            // With an empty event mask the server delivers the event to the client that created
            // the window. A zero result means that Xlib could not encode the event.
            if (XSendEvent(d, (nuint)window, 0, 0, ref e) == 0)
                throw new InvalidOperationException("the close request could not be sent");
            // XSendEvent only queues the request; the flush writes it to the server.
            XFlush(d);
        }
        finally { XCloseDisplay(d); }
    }
}
