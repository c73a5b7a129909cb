using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>Tells whether a window can be opened: raylib's InitWindow kills the process when no X display answers.</summary>
public static partial class Display
{
    /// <summary>True when an X display can be opened (always true off Linux, where the desktop has its own).</summary>
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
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

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
