/*
 * Builds one client message by hand in a raw byte buffer and sends it to a window through P/Invoke
 * calls into Xlib. Request opens its own connection to the named display, looks up the two atoms
 * on that connection, sends the event and closes the connection again, so no state outlives a
 * call. The window is asked to close and may take its time, so a caller has to wait for the result
 * itself.
 */
using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Tests;

/// <summary>
/// Asks a window to close as a window manager does when its close button is pressed: a
/// WM_DELETE_WINDOW client message (xdotool can only destroy or kill a window).
/// </summary>
internal static partial class X11Close
{
    /// <summary>
    /// Event type number that Xlib gives ClientMessage; it goes in the first field, which tells the
    /// server how to read the rest.
    /// </summary>
    private const int ClientMessage = 33;

    public static void Request(string display, ulong window)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open display " + display);
        try
        {
            ulong protocols = XInternAtom(d, "WM_PROTOCOLS", 0);
            ulong delete = XInternAtom(d, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent inside the 192-byte XEvent union (LP64 layout).
            var ev = new byte[192];
            // Each offset follows from 8-byte alignment: the int type at 0 is padded so that
            // serial starts at 8, and send_event at 16 is padded so that the display pointer
            // starts at 24.
            BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(ev.AsSpan(16), 1);
            BitConverter.TryWriteBytes(ev.AsSpan(24), (long)d);
            BitConverter.TryWriteBytes(ev.AsSpan(32), window);
            BitConverter.TryWriteBytes(ev.AsSpan(40), protocols);
            // Format 32 means the payload is a list of longs, which take 8 bytes each in memory
            // here, so the first one, the delete atom, fills bytes 56 to 63.
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
            BitConverter.TryWriteBytes(ev.AsSpan(56), delete);
            if (XSendEvent(d, window, 0, 0, ev) == 0) throw new InvalidOperationException("XSendEvent failed");
            XFlush(d);
        }
        finally { XCloseDisplay(d); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte[] ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
