/*
 * Delivers a close request over a short-lived X connection of its own, leaving the window's
 * program to shut down by itself. Request makes sure the process-wide error handler is in place,
 * opens the display, sends one client message and closes the connection on every path after
 * opening.
 */
using System.Runtime.InteropServices;

namespace Bench.Soak;

/// <summary>Asks a window to close as a window manager does when its close button is pressed (WM_DELETE_WINDOW).</summary>
public static unsafe partial class WindowClose
{
    const int ClientMessage = 33;
    static bool quiet;

    /// <summary>
    /// The offsets are those of Xlib's XClientMessageEvent with 8-byte longs and pointers. The size
    /// is that of the whole XEvent union, 24 longs of 8 bytes, because XSendEvent takes a pointer
    /// to that union.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Protocol;
    }

    /// <summary>False when the display cannot be opened or the request not sent.</summary>
    public static bool Request(string display, nint window)
    {
        // The window may be gone already (the game quit from its pause panel): Xlib's own handler would end this process.
        if (!quiet)
        {
            // Xlib keeps one handler per process, not per connection, so setting it once covers
            // later requests too.
            _ = XSetErrorHandler(&IgnoreError);
            quiet = true;
        }
        var x = XOpenDisplay(display);
        if (x == IntPtr.Zero) return false;
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = x,
                Window = window,
                MessageType = XInternAtom(x, "WM_PROTOCOLS", 0),
                Format = 32,
                Protocol = XInternAtom(x, "WM_DELETE_WINDOW", 0),
            };
            // With an empty event mask the server sends the event to the client that created the
            // window.
            bool sent = XSendEvent(x, window, 0, IntPtr.Zero, ref message) != 0;
            // Waits until the server has handled the request, so an error about a vanished window
            // arrives here, while the connection is still open.
            _ = XSync(x, 0);
            return sent;
        }
        finally
        {
            _ = XCloseDisplay(x);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, IntPtr mask, ref ClientMessageEvent message);

    /// <summary>
    /// Xlib ignores the returned value; what matters is that the handler returns, where the default
    /// one exits.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
