/*
 * Breaks a private copy of the built-in content in one place per case and expects the content
 * check to report it at the right file and line. The rows hold the file, the text to find, its
 * replacement, the text whose line is expected, and the message. Edit applies a row and works out
 * the line, then the check or a headless game runs on the copy. The unwinnable levels go through
 * both, which ties the game's own warning to the wording of the check.
 */
using System.Globalization;
using SnackStampede.Hosting;

namespace Game.Tests.Hosting;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance of the class for each case, so every row gets a folder of its own
    /// and no edit reaches the next case or the shipped content.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), $"snack-stampede-check-{Guid.NewGuid():N}");

    public ContentCheckTests() => Copy(BuiltInGame.ContentRoot, root);

    /// <summary>
    /// The check's data folder lies inside this one and goes with it.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    // Each edit breaks the built-in content in one place; the check names the file and the line of `at`.
    public static TheoryData<string, string, string, string, string> BrokenContents => new()
    {
        { "main.scene.json", "{ \"include\": \"levels/level-15.json\" }", "{ \"include\": \"levels/level-15.json\" }, { \"name\": \"Level Without Record\", \"active\": false }",
            "\"_LevelManager\": [", "GameManager._LevelManager: warning: " },
        { "main.scene.json", "{ \"name\": \"Fill\", \"clip\": \"Fill\", \"volume\": 0.8 },", "", "\"sounds\": [", "AudioManager.sounds: warning: no entry \"Fill\"" },
        { "main.scene.json", "\"screens/tutorial.json\"", "\"screens/tutoral.json\"", "\"screens/tutoral.json\"", "missing include file \"screens/tutoral.json\"" },
        { "resources/game-settings.json", "\"useTestAds\": true", "\"useTestAds\": \"yes\"", "\"useTestAds\"", "GameSettings.useTestAds: expected true or false, got \"yes\"" },
        { "resources/game-settings.json", "\"productName\":", "\"prodName\":", "\"prodName\"", "GameSettings.prodName: unknown field" },
        { "resources/game-settings.json", "\"CORVAN.GameSettings\"", "\"CORVAN.GameSetting\"", "\"class\"", "unknown class \"CORVAN.GameSetting\"" },
        { "resources/game-settings.json", "\"fields\": {", "\"fields\": {{", "\"fields\"", "bad JSON" },
        { "screens/main-page.json", "\"operation\": \"MuteToggle\", \"argument\": false }", "\"operation\": \"MuteToggle\" }",
            "\"operation\": \"MuteToggle\" }", "Button.onClick[0].argument: MuteToggle needs a Boolean, got none" },
        { "screens/main-page.json", "\"operation\": \"MuteToggle\", \"argument\": false }", "\"operation\": \"MuteToggle\", \"argument\": \"yes\" }",
            "\"argument\": \"yes\"", "Button.onClick[0].argument: MuteToggle needs a Boolean, got yes" },
    };

    // Levels the better picks lose: at a gate pair whose sides both take the crowd whole, at a cutter that presses out nothing.
    public static TheoryData<string, string, string, string, string> UnwinnableLevels => new()
    {
        { "levels/level-20.json", "\"Multiply\", \"amount\": 2 } },", "\"Divide\", \"amount\": 100 } },", "\"Divide\", \"amount\": 100",
            "Gate.amount: Level 20 cannot be won: at a crowd of 20, /100 leaves 1 member and -50 beside it 1 member" },
        { "levels/level-04.json", "\"totalSpawn\": 10", "\"totalSpawn\": 0", "\"totalSpawn\": 0",
            "FrenchFriesCutter.totalSpawn: Level 4 cannot be won: the cutter presses out 0 members (12 taps of 0)" },
    };

    [Theory]
    [MemberData(nameof(BrokenContents))]
    [MemberData(nameof(UnwinnableLevels))]
    public void EachBrokenContentIsReportedAtItsFileAndLine(string file, string find, string replace, string at, string message)
    {
        // The expected line is counted in the edited text and may be far from the edit: a level
        // added without a record is reported at the _LevelManager list, not at the new object.
        int line = Edit(file, find, replace, at);

        var errors = new StringWriter();
        var status = ContentCheck.Run(new RunOptions { Headless = true, DataDir = Path.Combine(root, "data"), ScenePath = Path.Combine(root, "main.scene.json") }, TextWriter.Null, errors);

        // Status 2 is expected for every row, including those whose message is only a warning.
        Assert.Equal(2, status);
        var report = errors.ToString().Split('\n');
        // Place and message must stand on the same report line; other lines may be there too, as
        // one edit can cause several complaints.
        Assert.Contains(report, l => l.StartsWith($"{file}:{line}: ", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(UnwinnableLevels))]
    public void AGameServedALevelThatCannotBeWonWarnsAsTheCheckDoes(string file, string find, string replace, string at, string message)
    {
        Edit(file, find, replace, at);
        // The two digits after the prefix are the level's number, counted from one:
        // "levels/level-20.json" gives 20 and so index 19.
        int level = int.Parse(file.AsSpan("levels/level-".Length, 2), CultureInfo.InvariantCulture) - 1;

        using var game = new BuiltInGame(level, scene: Path.Combine(root, "main.scene.json"));
        game.Host.Start();

        // The game's log is searched for the message alone, since no file and line are expected
        // there.
        Assert.Contains(game.Problems(), p => p.Contains(message, StringComparison.Ordinal));
    }

    // Replaces `find` in the file; the line `at` stands on.
    int Edit(string file, string find, string replace, string at)
    {
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        int index = text.IndexOf(find, StringComparison.Ordinal);
        // Without this check, content that has moved on would leave a row editing nothing, and the
        // failure would look like a fault of the checker.
        Assert.True(index >= 0, $"{file} has no {find}");
        // Only the first occurrence is replaced, so the search text must be long enough to hit the
        // intended place first.
        text = string.Concat(text.AsSpan(0, index), replace, text.AsSpan(index + find.Length));
        File.WriteAllText(path, text);
        return text[..text.IndexOf(at, StringComparison.Ordinal)].Count(c => c == '\n') + 1;
    }

    /// <summary>
    /// Copies the tree recursively. File.Copy refuses to overwrite, so the target must not hold
    /// these files yet.
    /// </summary>
    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
