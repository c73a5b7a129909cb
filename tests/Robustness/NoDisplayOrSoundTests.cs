/*
 * Starts the game with its display, its OpenGL or its sound taken away, through environment
 * variables or a virtual display with limited abilities. Missing graphics must end in status 2
 * with a single stderr line, while missing sound must leave a run that ends with status 0. Every
 * run gets a new, empty data folder.
 */
namespace Robustness;

/// <summary>A machine without a display or a sound device.</summary>
public sealed class NoDisplayOrSoundTests
{
    [Fact]
    public void WithoutADisplayTheWindowIsRefusedInOneLine()
    {
        // A null value removes the variable from the child's environment; both go, since either
        // one could lead to a display on the developer's desktop.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var run = GameProcess.Run(["--scene", Play.Scene, "--seconds", "1", "--data-dir", Directory.CreateTempSubdirectory("data-").FullName], env);
        run.AssertRefusedInOneLine("no display");
        Assert.Contains("--headless", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void ADisplayWithoutOpenGLIsRefusedInOneLine()
    {
        // The X server answers here but lacks GLX, and the refusal must carry the same text as
        // having no display.
        using var display = new VirtualDisplay("-extension GLX");
        var run = display.Run(WindowArgs());
        run.AssertRefusedInOneLine("no display");
    }

    [Fact]
    public void AHeadlessRunNeedsNoSoundDeviceAndReportsNothing()
    {
        var run = GameProcess.Run(Play.Args(Directory.CreateTempSubdirectory("data-").FullName));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(Play.GameLines(run));
    }

    [Fact]
    public void AWindowWithoutASoundDevicePlaysSilently()
    {
        using var display = new VirtualDisplay();
        // No sound server to fall back on, whatever the machine has.
        var run = display.Run(WindowArgs(), new() { ["PULSE_SERVER"] = "unix:/nonexistent", ["ALSA_CARD"] = "none" });
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        // Missing sound may be reported as a warning but not as an error.
        Assert.DoesNotContain(Play.GameLines(run), l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains(Play.GameLines(run), l => Play.IsWarningAbout(l, "audio device"));
    }

    [Fact]
    public void ADisplayWhoseOpenGLIsTooOldIsRefusedInOneLine()
    {
        using var display = new VirtualDisplay();
        // The display and GLX answer, so only the window itself can fail: Mesa then offers no OpenGL 3.3 context.
        var alsa = Path.Combine(Directory.CreateTempSubdirectory("alsa-").FullName, "asound.conf");
        // ALSA's null device accepts sound and discards it, so a missing device adds no message of
        // its own; the assertion below allows just one line on stderr.
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var run = display.Run(WindowArgs(), new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["ALSA_CONFIG_PATH"] = alsa });
        run.AssertRefusedInOneLine("the window could not be opened");
    }

    static string[] WindowArgs() => ["--scene", Play.Scene, "--seconds", "1", "--data-dir", Directory.CreateTempSubdirectory("data-").FullName];
}
