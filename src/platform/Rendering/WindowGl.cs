using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The two GL calls raylib does not offer, taken from the system's GL library; where it cannot be reached, raylib's
/// own calls do the same job more slowly.
/// </summary>
internal static unsafe class WindowGl
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static readonly IntPtr library = Load();
    private static readonly delegate* unmanaged<uint, void> glClear = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly delegate* unmanaged<void> glFlush = (delegate* unmanaged<void>)Export("glFlush");

    // A software renderer fills nothing until it is handed the drawing, and each hand-over costs it a little: the
    // drawing is handed over once it has gathered this long, so the renderer fills it while the rest is submitted.
    private static readonly long gatherTicks = Stopwatch.Frequency * 2 / 1000;
    private static long lastFlush;

    /// <summary>
    /// Clears the whole window, its stencil bits with its colour and depth. raylib clears colour and depth only, which
    /// a software renderer does pixel by pixel to keep the stencil bits that share each depth word; all three is one fill.
    /// </summary>
    public static void ClearAll(Raylib_cs.Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (glClear is not null) glClear(ColorBit | DepthBit | StencilBit);
        else Rlgl.ClearScreenBuffers();
    }

    /// <summary>Hands the drawing so far to the GL now, so a software renderer starts filling it while the caller goes on.</summary>
    public static void Flush()
    {
        if (glFlush is not null) glFlush();
        lastFlush = Stopwatch.GetTimestamp();
    }

    /// <summary>Hands the drawing over if it has gathered for a couple of milliseconds since the last hand-over.</summary>
    public static void FlushIfGathered()
    {
        if (Stopwatch.GetTimestamp() - lastFlush >= gatherTicks) Flush();
    }

    private static IntPtr Load()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var handle) ? handle : IntPtr.Zero;
    }

    private static IntPtr Export(string name) =>
        library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var address) ? address : IntPtr.Zero;
}
