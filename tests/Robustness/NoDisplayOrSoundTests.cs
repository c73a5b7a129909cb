namespace Robustness;

/// <summary>A machine without a display or a sound device.</summary>
public sealed class NoDisplayOrSoundTests
{
    [Fact]
    public void Without_a_display_the_window_is_refused_in_one_line()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var run = GameProcess.Run(["--scene", Play.Scene, "--seconds", "1", "--data-dir", Directory.CreateTempSubdirectory("data-").FullName], env);
        run.AssertRefusedInOneLine("no display");
        Assert.Contains("--headless", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_without_OpenGL_is_refused_in_one_line()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "xvfb-run is not installed (Debian package xvfb)");
        string[] args = ["-a", "-n", $"{Random.Shared.Next(200, 60000)}", "-s", "-screen 0 1280x2000x24 -extension GLX", "dotnet", GameProcess.Dll,
            "--scene", Play.Scene, "--seconds", "1", "--data-dir", Directory.CreateTempSubdirectory("data-").FullName];
        var run = XvfbRun(args, new Dictionary<string, string?> { ["DISPLAY"] = null });
        run.AssertRefusedInOneLine("no display");
    }

    [Fact]
    public void A_headless_run_needs_no_sound_device_and_reports_nothing()
    {
        var run = GameProcess.Run(Play.Args(Directory.CreateTempSubdirectory("data-").FullName));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(Play.GameLines(run));
    }

    [Fact]
    public void A_window_without_a_sound_device_plays_silently()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "xvfb-run is not installed (Debian package xvfb)");
        // No sound server to fall back on, whatever the machine has.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["PULSE_SERVER"] = "unix:/nonexistent", ["ALSA_CARD"] = "none" };
        // A start number of its own, so a parallel xvfb-run -a elsewhere does not pick the same display.
        string[] args = ["-a", "-n", $"{Random.Shared.Next(200, 60000)}", "-s", "-screen 0 1280x2000x24", "dotnet", GameProcess.Dll, "--scene", Play.Scene, "--seconds", "1",
            "--data-dir", Directory.CreateTempSubdirectory("data-").FullName];
        var run = XvfbRun(args, env);
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(Play.GameLines(run), l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains(Play.GameLines(run), l => Play.IsWarningAbout(l, "audio device"));
    }

    // A nested Xvfb on a loaded machine now and then loses its GL client at start-up (status 139), or xvfb-run
    // fails to remove its own temporary folder afterwards (status 5, the game's status lost); both seen only under
    // the whole suite's load, never alone. Such a run is tried twice more before it counts.
    static GameRun XvfbRun(string[] args, Dictionary<string, string?> env)
    {
        var run = ChildProcess.Run("/usr/bin/xvfb-run", args, env);
        for (int retry = 0; retry < 2 && (run.ExitCode == 139 || run.Stderr.Contains("problem while cleaning up", StringComparison.Ordinal)); retry++)
            run = ChildProcess.Run("/usr/bin/xvfb-run", args, env);
        return run;
    }
}
