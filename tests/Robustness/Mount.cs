using System.Diagnostics;

namespace Robustness;

/// <summary>A file system mounted for one test (a tiny tmpfs, or a folder bound read-only), unmounted at the end.</summary>
public sealed class Mount : IDisposable
{
    Mount(string point) => Point = point;

    public string Point { get; }

    /// <summary>A tmpfs of <paramref name="bytes"/> bytes.</summary>
    public static Mount Tiny(int bytes)
    {
        var point = Directory.CreateTempSubdirectory("tiny-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", point);
        return new Mount(point);
    }

    /// <summary><paramref name="folder"/> seen read-only at a new mount point.</summary>
    public static Mount ReadOnly(string folder)
    {
        var point = Directory.CreateTempSubdirectory("readonly-").FullName;
        Run("mount", "--bind", folder, point);
        Run("mount", "-o", "remount,bind,ro", point);
        return new Mount(point);
    }

    static void Run(string command, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true })!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{command} {string.Join(' ', args)}: {error}");
    }

    public void Dispose() => Run("umount", Point);
}
