/*
 * Exercises the JSON preferences store against real files in a temporary directory. Setters change
 * values in memory and FlushIfDirty writes them, so the tests flush before they read the file or
 * open the same path with a second Preferences. The other tests damage the file, its temporary
 * sibling or its directory, then check which values survive and what reaches the event log.
 */
using Platform.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// directory.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("prefs").FullName;
    string File1 => Path.Combine(dir, "prefs.json");
    /// <summary>
    /// The assignment inside the argument hands the caller the same EventLog the Log was built on,
    /// so warnings can be read back.
    /// </summary>
    static Log NewLog(out EventLog events) => new(events = new EventLog(() => 0));

    [Fact]
    public void ValuesSurviveAReopenAndUnknownKeysAreKept()
    {
        File.WriteAllText(File1, """{"Future": {"nested": [1, 2]}, "LevelManager": 3}""");
        var p = new Preferences(File1, NewLog(out _));
        Assert.Equal(3, p.GetInt("LevelManager"));
        Assert.Equal(1, p.GetInt("LevelCounter", 1));
        p.SetInt("LevelCounter", 4);
        p.SetString("Sound", "True");
        p.FlushIfDirty();
        var again = new Preferences(File1, NewLog(out _));
        Assert.Equal(4, again.GetInt("LevelCounter"));
        Assert.Equal("True", again.GetString("Sound"));
        Assert.Contains("\"nested\"", File.ReadAllText(File1));
    }

    [Fact]
    public void CorruptFileIsMovedAsideAndTheBackupIsUsed()
    {
        var p = new Preferences(File1, NewLog(out _));
        p.SetInt("LevelManager", 1); p.FlushIfDirty();
        p.SetInt("LevelManager", 2); p.FlushIfDirty(); // the backup now holds 1
        File.WriteAllText(File1, "{ not json");
        var reopened = new Preferences(File1, NewLog(out var events));
        // The backup is one flush behind, so 1 comes back and the later 2 is lost with the broken
        // file.
        Assert.Equal(1, reopened.GetInt("LevelManager"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Contains(events.OfKind("log"), e => e.Fields["level"] as string == "warning");
    }

    [Theory]
    [InlineData("{\"LevelManager\": 3, \"LevelCoun")] // truncated
    [InlineData("")]                                   // empty
    [InlineData("[1, 2]")]                             // not an object
    public void BadFileWithoutBackupStartsWithDefaultsAndIsKeptAside(string content)
    {
        File.WriteAllText(File1, content);
        var p = new Preferences(File1, NewLog(out _));
        Assert.Equal(0, p.GetInt("LevelManager"));
        // Assert.Single returns the one path it finds, and the text there must equal the bad
        // input, even when that is empty.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"))));
    }

    [Fact]
    public void WriteInterruptedBeforeTheRenameLeavesThePreviousValues()
    {
        var p = new Preferences(File1, NewLog(out _));
        p.SetInt("LevelManager", 2); p.FlushIfDirty();
        File.WriteAllText(File1 + ".tmp", "{\"LevelManager\": 3"); // died while writing the next one
        // The leftover .tmp holds 3, so reading 2 shows that the main file was used.
        Assert.Equal(2, new Preferences(File1, NewLog(out _)).GetInt("LevelManager"));
    }

    [Fact]
    public void UnwritableDirectoryWarnsOnceAndKeepsValuesInMemory()
    {
        var blocked = Path.Combine(dir, "blocked");
        // A plain file in the directory's place makes writing below it fail without any change of
        // permissions.
        File.WriteAllText(blocked, "a file where a directory should be");
        var p = new Preferences(Path.Combine(blocked, "prefs.json"), NewLog(out var events));
        p.SetInt("A", 1); p.FlushIfDirty();
        p.SetInt("A", 2); p.FlushIfDirty();
        Assert.Equal(2, p.GetInt("A"));
        Assert.Single(events.OfKind("log"));
    }

    [Fact]
    public void TransientValueReadsUntilTheKeyIsWrittenAndIsNeverStored()
    {
        var p = new Preferences(File1, NewLog(out _));
        p.SetTransient("LevelManager", 4);
        Assert.Equal(4, p.GetInt("LevelManager"));
        p.SetInt("Other", 1); p.FlushIfDirty();
        // Flushing another key writes the whole file, which must not carry the transient value
        // along.
        Assert.DoesNotContain("LevelManager", File.ReadAllText(File1));
        p.SetInt("LevelManager", 5);
        Assert.Equal(5, p.GetInt("LevelManager"));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
