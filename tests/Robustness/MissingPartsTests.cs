/*
 * Runs the game as a child process in surroundings that lack something, then judges it by exit
 * code, error lines and what is left in prefs.json. Most tests build their arguments with Play,
 * pass a fresh data folder and filter the output through GameLines. The storage tests put a known
 * file in place first and compare it after the run, so a run that survives but damages stored data
 * still fails. Mounts are undone when their using scope ends, after the assertions have read
 * through them.
 */
using System.Text.Json.Nodes;

namespace Robustness;

/// <summary>A machine without a display or sound device, a data folder that cannot be written, and prefs from a newer version.</summary>
public sealed class MissingPartsTests
{
    /// <summary>
    /// Set once when the type is initialised, so the tests share one scene path and differ in their
    /// data folders.
    /// </summary>
    static readonly string Scene = GameContent.MainScene(GameContent.Copy());

    /// <summary>A headless run long enough for the built-in player to finish a level, when the content has levels.</summary>
    static string[] Play(string dataDir) =>
        ["--headless", "--scene", Scene, "--seconds", GameContent.IsBuiltIn ? "120" : "2", "--seed", "3", "--data-dir", dataDir,
            .. GameContent.IsBuiltIn ? new[] { "--autoplay" } : []];

    /// <summary>
    /// Drops lines that begin with the ALSA library's own prefix, so a machine without a sound card
    /// does not fail assertions meant for the game's messages.
    /// </summary>
    static IEnumerable<string> GameLines(GameRun run) =>
        run.ErrorLines.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal));

    [Fact]
    public void Without_a_display_the_window_is_refused_in_one_line()
    {
        // X11 and Wayland are each found through their own variable, so both are nulled; one left
        // over from the desktop session could still lead to a display.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var run = GameProcess.Run(["--scene", Scene, "--seconds", "1", "--data-dir", Directory.CreateTempSubdirectory("data-").FullName], env);
        run.AssertRefusedInOneLine("no display");
        Assert.Contains("--headless", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_needs_no_sound_device_and_reports_nothing()
    {
        var run = GameProcess.Run(Play(Directory.CreateTempSubdirectory("data-").FullName));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(GameLines(run), l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_without_a_sound_device_plays_silently()
    {
        if (!File.Exists("/usr/bin/xvfb-run")) Assert.Fail("xvfb-run is not installed (Debian package xvfb)");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["PULSE_SERVER"] = "unix:/nonexistent", ["ALSA_CARD"] = "none" };
        // The -a option lets xvfb-run look for a free server number, and -s hands the screen size
        // to the server. It passes on the exit status of dotnet, which is what the assertion on
        // ExitCode relies on.
        var args = new[] { "-a", "-s", "-screen 0 1280x2000x24", "dotnet", GameProcess.Dll, "--scene", Scene, "--seconds", "1",
            "--data-dir", Directory.CreateTempSubdirectory("data-").FullName };
        var run = ChildProcess.Run("/usr/bin/xvfb-run", args, env);
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(GameLines(run), l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_a_warning_and_play_goes_on()
    {
        // A plain file stands where the folder should be, so nothing can be created beneath it,
        // even by root, whom permission bits would not stop.
        var file = Path.Combine(Directory.CreateTempSubdirectory("data-").FullName, "not-a-folder");
        File.WriteAllText(file, "keep me");
        var run = GameProcess.Run(Play(file));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(GameLines(run), l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));
        // Equal text shows the game did not replace or truncate the file in its way.
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [RootFact]
    public void A_read_only_data_folder_is_a_warning_and_what_is_stored_stays()
    {
        // The prefs are written to an ordinary folder before it is bound read-only. The game gets
        // only the mount point, so that is the path its warning must name.
        using var mount = Mount.ReadOnly(StoredPrefs.Folder());
        var run = GameProcess.Run(Play(mount.Point));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(GameLines(run), l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains(mount.Point, StringComparison.Ordinal));
        Assert.Equal(StoredPrefs.Newer, File.ReadAllText(Path.Combine(mount.Point, "prefs.json")));
    }

    [RootFact]
    public void A_full_disk_ends_the_log_file_and_what_is_stored_stays()
    {
        // Clicks at nothing are logged, so the run log outgrows the space left.
        var script = Path.Combine(Directory.CreateTempSubdirectory("script-").FullName, "input.json");
        // The clicks fall at 0.00 to 1.19 s, inside the 2 s run, and the 60 extra characters
        // lengthen each path.
        File.WriteAllText(script, "[" + string.Join(",", Enumerable.Range(0, 120).Select(i => $"{{\"t\": {i * 0.01:0.00}, \"click\": \"/Nothing/Here/{new string('x', 60)}\"}}")) + "]");
        // With 4 KiB pages these leave no page, one page or three, so space runs out at different
        // moments of the run.
        foreach (var spare in new[] { 0, 4096, 12288 })
        {
            using var mount = Mount.Tiny(64 * 1024);
            // The prefs must go in before Fill, which may leave no room for them.
            StoredPrefs.Folder(mount.Point);
            Fill(mount.Point, spare);
            var run = GameProcess.Run(["--headless", "--scene", Scene, "--seconds", "2", "--data-dir", mount.Point, "--input", script]);
            run.AssertNoCrash();
            Assert.True(run.ExitCode == 0, $"{spare} bytes spare: {run}");
            Assert.Equal(StoredPrefs.Newer, File.ReadAllText(Path.Combine(mount.Point, "prefs.json")));
        }
    }

    [BuiltInContentFact]
    public void Keys_from_a_newer_version_are_kept_as_they_are()
    {
        var data = StoredPrefs.Folder();
        var run = GameProcess.Run(Play(data));
        Assert.True(run.ExitCode == 0, run.ToString());
        var before = JsonNode.Parse(StoredPrefs.Newer)!.AsObject();
        var after = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!.AsObject();
        // The stored counter starts at 2, so only a file rewritten during play can pass; otherwise
        // the untouched input would satisfy the comparison below.
        Assert.True(after["LevelCounter"]!.GetValue<int>() > 2, "no level was completed, so nothing was written");
        foreach (var key in new[] { "CloudSaveToken", "Skins", "TutorialSteps" })
            Assert.True(JsonNode.DeepEquals(before[key], after[key]), $"{key}: {after[key]?.ToJsonString()}");
    }

    /// <summary>Fills the file system until only about <paramref name="spare"/> bytes are free.</summary>
    static void Fill(string dir, int spare)
    {
        // Unbuffered, so each block reaches the file system before free space is read again. A
        // buffer could put off the failing write until disposal, outside the catch.
        using var filler = new FileStream(Path.Combine(dir, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        // Free space shrinks by whole pages, not by block. A write that finds the disk full throws
        // IOException, which simply ends the filling.
        try
        {
            while (new DriveInfo(dir).AvailableFreeSpace > spare) filler.Write(block);
        }
        catch (IOException) { }
    }
}
