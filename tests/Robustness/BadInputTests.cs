/*
 * Starts the real game with faulty scripts or options and checks its exit status and messages. The
 * theories take their rows from Scripts and Options, and the content is copied once and shared by
 * the tests, which only read it. Data folders are made fresh for the runs, so stored state cannot
 * pass from one to another.
 */
namespace Robustness;

/// <summary>Bad scripted input and bad options, given to the real program: a clear refusal with status 2, never a crash.</summary>
public sealed class BadInputTests
{
    static readonly string Content = GameContent.Copy();
    /// <summary>
    /// Must stay below Content: static initialisers run in textual order, and this one reads that
    /// field.
    /// </summary>
    static readonly string Scene = GameContent.MainScene(Content);

    /// <summary>
    /// Limits the game to one second, so a script that is wrongly accepted still ends with status 0
    /// instead of running until the time limit kills it.
    /// </summary>
    static string[] Headless(params string[] more) =>
        ["--headless", "--scene", Scene, "--seconds", "1", "--data-dir", Directory.CreateTempSubdirectory("data-").FullName, .. more];

    /// <summary>
    /// Pairs a script with text its refusal must contain. 1e400 is valid JSON syntax but too large
    /// for a double, so those rows test range checks and not the parser. The 5000 brackets are
    /// balanced, so only their depth is at fault.
    /// </summary>
    public static TheoryData<string, string> Scripts() => new()
    {
        { "{\"t\": 1, \"click\": \"/Canvas/Play\"}", "expected an array" },
        { "[{\"t\": 1, \"axis\": 1e400}]", "axis" },
        { "[{\"t\": 1e400, \"axis\": 0.5}]", "\"t\" must be a number" },
        { "[{\"t\": 1, \"press\": [1e400, 1]}]", "press" },
        { "[{\"t\": 1, \"press\": [-5, 99999]}]", "outside" },
        { "[{\"t\": \"soon\", \"axis\": 0.5}]", "\"t\" must be a number" },
        { "[{\"t\": 1, \"key\": \"🍟\"}]", "key name" },
        { "[{\"t\": 1, \"jump\": true}]", "unknown action \"jump\"" },
        { "[{\"t\": 1, \"text\": 5}]", "expected the text" },
        { "[{\"t\": 1, \"click\": \"Canvas\\nPlay\"}]", "not an object path" },
        { "[{\"t\": 2, \"axis\": 0}, {\"t\": 1, \"axis\": 0}]", "goes back in time" },
        { new string('[', 5000) + new string(']', 5000), "not valid JSON" },
        { "[{\"t\": 1, \"axis\": 0.5}", "not valid JSON" },
        { "\u0000\u0001garbage", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ABadScriptIsRefusedWithItsProblems(string script, string expected)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("script-").FullName, "input.json");
        File.WriteAllText(file, script);
        var run = GameProcess.Run(Headless("--input", file));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(expected, run.Stderr, StringComparison.Ordinal);
        var lines = run.ErrorLines;
        // Problem lines start with the script's full path; the last line is the summary and is
        // checked on its own.
        Assert.All(lines[..^1], l => Assert.StartsWith(file + ":", l, StringComparison.Ordinal));
        Assert.StartsWith("snack-stampede: the scripted input", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void AValidScriptRuns()
    {
        // The control for the refusals above: the actions are in time order, lie inside the screen
        // and end at 0.7 s, within the one-second run.
        var file = Path.Combine(Directory.CreateTempSubdirectory("script-").FullName, "input.json");
        File.WriteAllText(file, """
            [
              { "t": 0.1, "axis": -0.5 },
              { "t": 0.2, "press": [540, 1200] },
              { "t": 0.3, "drag": [700, 1200] },
              { "t": 0.4, "release": [700, 1200] },
              { "t": 0.5, "key": "Escape" },
              { "t": 0.6, "text": "abc" },
              { "t": 0.7, "click": [100, 100] }
            ]
            """);
        var run = GameProcess.Run(Headless("--input", file));
        run.AssertNoCrash();
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    public static TheoryData<string[], string> Options()
    {
        // This folder exists, so rows can pass it where a file is wanted; "missing.json" inside it
        // is never created. Used as a parent folder, that same path makes the dump's folder
        // absent.
        var dir = Directory.CreateTempSubdirectory("dir-").FullName;
        var missing = Path.Combine(dir, "missing.json");
        // Counted from the copied content, so the expected message stays right when levels are
        // added.
        var levels = Directory.GetFiles(Path.Combine(Content, "levels"), "*.json").Length;
        return new()
        {
            { ["--frobnicate"], "--frobnicate" },
            { ["--seconds"], "--seconds" },
            { ["--seconds", "-3"], "--seconds must be a positive number" },
            { ["--seconds", "NaN"], "--seconds must be a positive number" },
            { ["--seconds", "1e999"], "--seconds must be a positive number" },
            { ["--seconds", "soon"], "soon" },
            { ["--level", "-1"], "--level must be a level index" },
            { ["--level", "99999999999"], "99999999999" },
            // Past the hand-made set a level is made from its number, but the largest index has none after it.
            { ["--headless", "--level", $"{int.MaxValue}"], $"--level {int.MaxValue}: the content has {levels} levels" },
            { ["--seed", "NaN"], "NaN" },
            { ["--seed", "1.5"], "1.5" },
            { ["--scene", missing], "no such file" },
            { ["--scene", dir], "no such file" },
            { ["--input", missing], "--input: no such file" },
            { ["--input", dir], "--input: no such file" },
            { ["--check-content", missing], "--check-content: no such file" },
            { ["--dump", Path.Combine(missing, "dump.json")], "--dump: the folder" },
            { ["--headless", "--seconds", "0.1", "--dump", dir], "--dump" },
            { ["--data-dir"], "--data-dir" },
            { ["--data-dir", ""], "--data-dir needs a" },
            { ["--headless", "--dump", " "], "--dump needs a" },
            { ["--headless", "--screenshot", Path.Combine(dir, "shot.png")], "--screenshot needs a window" },
            { ["--autoplay", "--input", Path.Combine(dir, "input.json")], "--autoplay and --input" },
            { ["stray"], "stray" },
        };
    }

    [Theory]
    [MemberData(nameof(Options))]
    public void ABadOptionIsRefusedInOneLine(string[] args, string expected)
    {
        // The conflict between the two options must be the only fault, so the input file named
        // last in that row is created with an empty script. Otherwise a missing file could be
        // reported instead.
        if (args.Contains("--autoplay")) File.WriteAllText(args[^1], "[]");
        // Supplies a valid scene unless the row brings its own path, so that the refusal comes
        // from the option under test.
        string[] scene = args.Contains("--scene") || args.Contains("--check-content") ? [] : ["--scene", Scene];
        string[] data = args.Contains("--data-dir") ? [] : ["--data-dir", Directory.CreateTempSubdirectory("data-").FullName];
        // The row's words go last, so an option without its value stays at the end: "--seconds"
        // must not swallow a following "--scene" as its value.
        string[] full = [.. scene, .. data, .. args];
        GameProcess.Run(full).AssertRefusedInOneLine(expected);
    }

    [Fact]
    public void AGameWithoutItsFontFileSaysSoInOneLine()
    {
        var game = Directory.CreateTempSubdirectory("no-font-").FullName;
        // Copies only the files directly in the folder. EnumerateFiles does not enter subfolders,
        // so "fonts" stays behind, and that is the whole point of the copy.
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
            File.Copy(file, Path.Combine(game, Path.GetFileName(file)));
        // Started through dotnet from the copied folder, because the expected message names the
        // font's path under that folder.
        string[] args = [Path.Combine(game, "snack-stampede.dll"), "--scene", Scene, "--data-dir", Directory.CreateTempSubdirectory("data-").FullName];
        ChildProcess.Run("dotnet", args).AssertRefusedInOneLine(Path.Combine(game, "fonts", "Inter-Bold.ttf") + " is missing");
    }
}
