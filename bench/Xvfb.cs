using System.Diagnostics;

namespace Bench;

/// <summary>Runs this benchmark again under a virtual display when there is none, wide enough for the 1600x900 window.</summary>
public static class Xvfb
{
    const string Runner = "/usr/bin/xvfb-run";

    /// <summary>The child's exit code when it re-ran under xvfb-run, null when a display is there (or no xvfb-run).</summary>
    public static int? RerunIfNoDisplay(string[] args)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !File.Exists(Runner)) return null;
        var start = new ProcessStartInfo(Runner) { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x2000x24" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(SelfCommand.Program);
        foreach (var a in SelfCommand.Leading) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
