/*
 * Starts the game with no display, with a crippled one or without sound, and checks that it either
 * refuses in one line or plays on. Tests that need a display own a VirtualDisplay, which supplies
 * DISPLAY and stops its server on disposal.
 */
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
        // The text is split into two server arguments that switch GLX off, so the server answers
        // but offers no OpenGL; the refusal has the same wording as for a missing display.
        using var display = new VirtualDisplay("-extension GLX");
        var run = display.Run(WindowArgs());
        run.AssertRefusedInOneLine("no display");
    }

    [Fact]
    public void A_headless_run_needs_no_sound_device_and_reports_nothing()
    {
        var run = GameProcess.Run(Play.Args(Directory.CreateTempSubdirectory("data-").FullName));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        // Stricter than looking for errors: any line left after the ALSA filter fails, warnings
        // included.
        Assert.Empty(Play.GameLines(run));
    }

    [Fact]
    public void A_window_without_a_sound_device_plays_silently()
    {
        using var display = new VirtualDisplay();
        // No sound server to fall back on, whatever the machine has.
        var run = display.Run(WindowArgs(), new() { ["PULSE_SERVER"] = "unix:/nonexistent", ["ALSA_CARD"] = "none" });
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(Play.GameLines(run), l => l.StartsWith("error:", StringComparison.Ordinal));
        // Silence alone is not enough; the missing device must be reported, as a warning.
        Assert.Contains(Play.GameLines(run), l => Play.IsWarningAbout(l, "audio device"));
    }

    [Fact]
    public void A_display_whose_OpenGL_is_too_old_is_refused_in_one_line()
    {
        using var display = new VirtualDisplay();
        // The display and GLX answer, so only the window itself can fail: Mesa then offers no OpenGL 3.3 context.
        var alsa = Path.Combine(Directory.CreateTempSubdirectory("alsa-").FullName, "asound.conf");
        // A null device accepts sound and discards it, so audio trouble adds no lines to the
        // one-line refusal.
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var run = display.Run(WindowArgs(), new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["ALSA_CONFIG_PATH"] = alsa });
        run.AssertRefusedInOneLine("the window could not be opened");
    }

    /// <summary>
    /// Each call makes a new data folder, and without --headless the game must open a window.
    /// </summary>
    static string[] WindowArgs() => ["--scene", Play.Scene, "--seconds", "1", "--data-dir", Directory.CreateTempSubdirectory("data-").FullName];
}
