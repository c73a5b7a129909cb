using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Where the files shipped with the executable are: beside it, or, when it runs from a macOS bundle's
/// Contents/MacOS, data in Contents/Resources and native libraries in Contents/Frameworks.
/// </summary>
public static class ShippedFiles
{
    static readonly string Executable = AppContext.BaseDirectory;

    static bool InBundle =>
        OperatingSystem.IsMacOS() && Path.GetFileName(Path.TrimEndingDirectorySeparator(Executable)) == "MacOS"
        && Directory.Exists(Path.Combine(Executable, "..", "Resources"));

    /// <summary>The full path of a shipped data file or folder, such as "content".</summary>
    public static string Data(string name) =>
        Path.GetFullPath(InBundle ? Path.Combine(Executable, "..", "Resources", name) : Path.Combine(Executable, name));

    /// <summary>Has raylib found in the bundle's Frameworks folder; call once, before the first window or sound (a no-op outside a bundle).</summary>
    public static void FindNativeLibraries()
    {
        if (!InBundle) return;
        var frameworks = Path.GetFullPath(Path.Combine(Executable, "..", "Frameworks"));
        NativeLibrary.SetDllImportResolver(typeof(Raylib_cs.Raylib).Assembly, (name, _, _) =>
            NativeLibrary.TryLoad(Path.Combine(frameworks, $"lib{name}.dylib"), out var handle) ? handle : IntPtr.Zero);
    }
}
