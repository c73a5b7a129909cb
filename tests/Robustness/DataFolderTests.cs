/*
 * Runs the game on data folders that refuse writes: a plain file in the folder's place, a
 * read-only mount and a nearly full tmpfs. Each test prepares the place, lets the run finish, then
 * requires exit status 0 and no crash text. All but the log test also look for a warning and
 * compare the stored content with what was there before. Mounted folders must be read before the
 * test method ends, because disposing the mount unmounts them.
 */
namespace Robustness;

/// <summary>A data folder that cannot be written or fills up: a warning, play goes on, and what is stored stays.</summary>
public sealed class DataFolderTests
{
    [Fact]
    public void ADataFolderThatIsAFileIsAWarningAndPlayGoesOn()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("data-").FullName, "not-a-folder");
        File.WriteAllText(file, "keep me");
        var run = GameProcess.Run(Play.Args(file));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(Play.GameLines(run), l => Play.IsWarningAbout(l, file));
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [RootFact]
    public void AReadOnlyDataFolderIsAWarningAndWhatIsStoredStays()
    {
        using var mount = Mount.ReadOnly(StoredPrefs.Folder());
        var run = GameProcess.Run(Play.Args(mount.Point));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(Play.GameLines(run), l => Play.IsWarningAbout(l, mount.Point));
        Assert.Equal(StoredPrefs.Newer, File.ReadAllText(Path.Combine(mount.Point, "prefs.json")));
    }

    [RootFact]
    public void AFullDiskIsAWarningAndWhatIsStoredStays()
    {
        // The tmpfs holds 64 KiB; with 4 KiB pages the three cases leave no page, one page or
        // three pages for the game to write into.
        foreach (var spare in new[] { 0, 4096, 12288 })
        {
            using var mount = Mount.Tiny(64 * 1024);
            StoredPrefs.Folder(mount.Point);
            // The preferences must be stored before the filler takes the space, or they would not
            // fit themselves.
            Fill(mount.Point, spare);
            var run = GameProcess.Run(Play.Args(mount.Point));
            run.AssertNoCrash();
            Assert.True(run.ExitCode == 0, $"{spare} bytes spare: {run}");
            Assert.Contains(Play.GameLines(run), l => Play.IsWarningAbout(l, "preferences not saved"));
            Assert.Equal(StoredPrefs.Newer, File.ReadAllText(Path.Combine(mount.Point, "prefs.json")));
        }
    }

    [RootFact]
    public void AFullDiskEndsTheLogFileNotTheRun()
    {
        // Clicks at nothing are logged, so the run log outgrows the space left.
        var script = Path.Combine(Directory.CreateTempSubdirectory("script-").FullName, "input.json");
        // The clicks run from 0.00 to 1.19 s, inside the two-second run. Each path is 74
        // characters, so 120 of them come to 8880, over twice the 4096 bytes left.
        File.WriteAllText(script, "[" + string.Join(",", Enumerable.Range(0, 120).Select(i => $"{{\"t\": {i * 0.01:0.00}, \"click\": \"/Nothing/Here/{new string('x', 60)}\"}}")) + "]");
        using var mount = Mount.Tiny(64 * 1024);
        Fill(mount.Point, 4096);
        var run = GameProcess.Run(["--headless", "--scene", Play.Scene, "--seconds", "2", "--data-dir", mount.Point, "--input", script]);
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    /// <summary>Fills the file system until only about <paramref name="spare"/> bytes are free.</summary>
    static void Fill(string dir, int spare)
    {
        // Without a buffer each block reaches the file system at once, so the free space read
        // before the next write is current. A disk that fills up early just ends the loop.
        using var filler = new FileStream(Path.Combine(dir, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (new DriveInfo(dir).AvailableFreeSpace > spare) filler.Write(block);
        }
        catch (IOException) { }
    }
}
