using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>The GNU C library of this Linux system against the oldest one the shipped raylib loads on.</summary>
public static partial class Glibc
{
    /// <summary>The oldest glibc raylib's libraylib.so loads on: its newest symbol versions (hypot, hypotf) are 2.35. eng/package checks it.</summary>
    public const string Floor = "2.35";

    /// <summary>This system's glibc version, such as "2.36"; null when it has none (not Linux, or musl).</summary>
    public static string? Installed()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Marshal.PtrToStringUTF8(gnu_get_libc_version()); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>What this system lacks, in one line, or null when its glibc is new enough or it has none.</summary>
    public static string? Problem() => Problem(Installed());

    /// <summary>The line for a system whose glibc is <paramref name="version"/>, or null when that is new enough.</summary>
    public static string? Problem(string? version) =>
        Version.TryParse(version, out var have) && have < Version.Parse(Floor)
            ? $"this build needs glibc {Floor} or newer (Ubuntu 22.04, Debian 12, Fedora 36 or later); this system has glibc {version}"
            : null;

    [LibraryImport("libc.so.6")]
    private static partial IntPtr gnu_get_libc_version();
}
