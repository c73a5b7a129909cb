using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>Tells whether a window can be opened: raylib's InitWindow kills the process when no X display answers.</summary>
public static partial class Display
{
    private static readonly Lock Gate = new();
    private static IntPtr held;

    /// <summary>
    /// True when an X display with GLX can be opened (always true off Linux, where the desktop has its own). The
    /// connection that found it stays open for the rest of the process: an X server with no other client resets
    /// when its last client leaves, and a window opened during that reset finds no display.
    /// </summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        lock (Gate)
        {
            if (held != IntPtr.Zero) return true;
            try
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display == IntPtr.Zero) return false;
                // Without GLX there is no OpenGL context, and raylib crashes inside InitWindow instead of failing.
                if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
                {
                    _ = XCloseDisplay(display);
                    return false;
                }
                held = display;
                return true;
            }
            catch (DllNotFoundException)
            {
                return false;
            }
            catch (EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
