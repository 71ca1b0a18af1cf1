/*
 * Sends a close message to another process's window by calling Xlib directly. Send opens its own
 * display connection for each call, looks up the two protocol atoms, fills the event struct and
 * sends it, then closes the connection even when an assertion fails. It returns once the message
 * is sent and doesn't wait for the window to close, so callers wait for the process to exit
 * themselves.
 */
using System.Runtime.InteropServices;

namespace Quadrelle.EndToEnd.Tests;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW
/// client message. (xdotool can only destroy a window, which is not what a user does.)
/// </summary>
public static partial class WindowCloseRequest
{
    private const int ClientMessage = 33;
    /// <summary>
    /// With an empty mask and no propagation, the X server delivers the event to the client that
    /// created the window.
    /// </summary>
    private const long NoEventMask = 0;

    public static void Send(string windowId)
    {
        // A null name makes Xlib use the DISPLAY environment variable.
        var display = XOpenDisplay(null);
        Assert.True(display != IntPtr.Zero, "the X display cannot be opened to close the window");
        try
        {
            // The id must be decimal digits, the form xdotool prints; a hexadecimal id would throw
            // here.
            var window = (nuint)ulong.Parse(windowId);
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            var message = new XClientMessageEvent
            {
                type = ClientMessage,
                display = display,
                window = window,
                message_type = protocols,
                format = 32,
                data0 = (nint)delete,
            };
            Assert.NotEqual(0, XSendEvent(display, window, false, NoEventMask, ref message));
            // XSendEvent only queues the request in Xlib's buffer; the flush pushes it out to the
            // server.
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>XClientMessageEvent padded to the size of an XEvent (24 longs on 64-bit).</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XClientMessageEvent
    {
        /// <summary>
        /// Order and widths must match the C struct: on 64-bit, padding after the 4-byte type puts
        /// serial at offset 8, and data0 lands at 56.
        /// </summary>
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint data0;
        public nint data1;
        public nint data2;
        public nint data3;
        public nint data4;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate,
        long eventMask, ref XClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
