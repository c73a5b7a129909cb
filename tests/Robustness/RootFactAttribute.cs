namespace Robustness;

/// <summary>A test that mounts file systems, so it needs root; skipped with the reason otherwise.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            Skip = "needs root on Linux to mount a tiny or read-only file system";
    }
}
