/*
 * Turns the argument array into run options, an error line, or finished help or version output.
 * Parse declares the options, has the parser read them, answers parse errors, version and help
 * first, then fills in defaults and passes the result to Validate. In the returned triple, Options
 * is set exactly when ExitCode is null, and Error only goes with status 2. Validate looks at the
 * file system but creates nothing.
 */
using System.CommandLine;
using Platform.Hosting;

namespace SnackStampede.Hosting;

/// <summary>The program's options; bad ones are answered with one clear line.</summary>
public static class CommandLine
{
    /// <summary>Parses the arguments: options to run with, or a message for status 2, or null options after help.</summary>
    public static (RunOptions? Options, string? Error, int? ExitCode) Parse(string[] args, TextWriter output)
    {
        var headless = new Option<bool>("--headless") { Description = "no window and no audio device; a virtual clock" };
        // Nullable, so that leaving it out stays distinct from any number: a headless run then
        // stops after 60 seconds, while a windowed one gets no limit.
        var seconds = new Option<double?>("--seconds") { Description = "stop after this many seconds of game time", HelpName = "S" };
        var level = new Option<int?>("--level") { Description = "start at this level index instead of the stored one", HelpName = "N" };
        var seed = new Option<int?>("--seed") { Description = "seed every random draw (same seed and input, same run)", HelpName = "N" };
        var dataDir = new Option<string?>("--data-dir") { Description = "where preferences, the analytics log and logs live", HelpName = "DIR" };
        var scene = new Option<string?>("--scene") { Description = "load this main scene instead of the built-in one", HelpName = "FILE" };
        var input = new Option<string?>("--input") { Description = "scripted input (a JSON array of timed actions)", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "let the built-in player play" };
        var dump = new Option<string?>("--dump") { Description = "at the end, write the game state as JSON", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "windowed: save a PNG of the last frame", HelpName = "FILE" };
        // The file may be left out, so a null value does not mean the option is absent; Parse asks
        // GetResult for that.
        var check = new Option<string?>("--check-content")
        {
            Description = "validate the content (or FILE) and exit: 0 clean, 2 with the problems listed",
            HelpName = "FILE",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var window = new Option<string?>("--window") { Description = "windowed: open the window at this size, such as 1600x900", HelpName = "WxH" };
        var showcase = new Option<bool>("--showcase") { Description = "show one of every template side by side instead of the game" };
        // The parser knows only the options listed here, so a new one needs its declaration, an
        // entry here and a line in the RunOptions initializer.
        var root = new RootCommand("Snack Stampede: steer a crowd of food to the dish.")
        {
            headless, seconds, level, seed, dataDir, scene, input, autoplay, dump, screenshot, window, check, showcase,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0) return (null, Plain(result.Errors[0].Message), 2);
        if (args.Contains("--version"))
        {
            output.WriteLine($"snack-stampede {GameVersion.Number}");
            return (null, null, 0);
        }
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            result.Invoke(new InvocationConfiguration { Output = output });
            return (null, null, 0);
        }

        var windowText = result.GetValue(window);
        (int, int)? windowSize = null;
        if (windowText is not null)
        {
            // A malformed size and one out of range both come back as null and share this message.
            // It is reported here because the typed text is not kept in RunOptions.
            if (WindowSize(windowText) is not { } parsed) return (null, $"--window needs a size such as 1600x900 (each side {MinimumSide} to {MaximumSide}), got '{windowText}'", 2);
            windowSize = parsed;
        }
        // An absent option reads as null, which lets ?? supply the default. SeedGiven is kept
        // apart from Seed because the tick count fills a missing seed, and only a given one, 0
        // included, turns on deterministic physics.
        var options = new RunOptions
        {
            WindowSize = windowSize,
            Headless = result.GetValue(headless),
            Seconds = result.GetValue(seconds),
            Level = result.GetValue(level),
            Seed = result.GetValue(seed) ?? Environment.TickCount,
            SeedGiven = result.GetValue(seed) is not null,
            DataDir = result.GetValue(dataDir) ?? DataDirectory.Default(),
            ScenePath = result.GetValue(scene) ?? Path.Combine(ShippedFiles.Data("content"), "main.scene.json"),
            InputPath = result.GetValue(input),
            Autoplay = result.GetValue(autoplay),
            DumpPath = result.GetValue(dump),
            ScreenshotPath = result.GetValue(screenshot),
            CheckContent = result.GetResult(check) is not null,
            Showcase = result.GetValue(showcase),
        };
        // The file to check takes the place of --scene, so Validate tests that it exists like any
        // other scene.
        if (options.CheckContent && result.GetValue(check) is { } checkFile) options = options with { ScenePath = checkFile };
        return Validate(options) is { } error ? (null, error, 2) : (options, null, null);
    }

    const int MinimumSide = 120, MaximumSide = 16384;

    /// <summary>"1600x900" as a width and height, or null when it is no size a window can have.</summary>
    static (int, int)? WindowSize(string text)
    {
        // " 1600X900 " becomes "1600x900", then the parts "1600" and "900".
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        // Digits only: a sign, a separator or a space beside the x, as in "1600 x 900", is
        // refused, and a number too big for int fails to parse too.
        var style = System.Globalization.NumberStyles.None;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[0], style, culture, out var w) || !int.TryParse(parts[1], style, culture, out var h)) return null;
        return w is >= MinimumSide and <= MaximumSide && h is >= MinimumSide and <= MaximumSide ? (w, h) : null;
    }

    // The parser names .NET types ("System.Nullable`1[System.Double]"); a player wants to hear what to type.
    static string Plain(string message)
    {
        // Depends on the parser's English wording; a message that doesn't match is passed on
        // unchanged. For --level abc the result is "--level needs a whole number, got 'abc'".
        var m = System.Text.RegularExpressions.Regex.Match(message, "Cannot parse argument '(.*)' for option '(.*)' as expected type '(.*)'");
        if (!m.Success) return message;
        // Contains, because the type name arrives wrapped in Nullable.
        var kind = m.Groups[3].Value.Contains("Int32", StringComparison.Ordinal) ? "a whole number" : "a number";
        return $"{m.Groups[2].Value} needs {kind}, got '{m.Groups[1].Value}'";
    }

    /// <summary>
    /// Returns the first problem found, or null. Blank paths are tested before the existence
    /// checks, so they get the clearer message.
    /// </summary>
    static string? Validate(RunOptions o)
    {
        // NaN compares false with everything, so s <= 0 alone would let it through, and positive
        // infinity too.
        if (o.Seconds is { } s && (s <= 0 || double.IsNaN(s) || double.IsInfinity(s))) return $"--seconds must be a positive number of seconds, got {s}";
        // An absent level is null and passes. There is no upper limit here, since the level count
        // is known only from the loaded scene.
        if (o.Level is < 0) return $"--level must be a level index of 0 or more, got {o.Level}";
        foreach (var (name, path) in new[] { ("--data-dir", o.DataDir), ("--scene", o.ScenePath), ("--input", o.InputPath), ("--dump", o.DumpPath), ("--screenshot", o.ScreenshotPath) })
            if (path is not null && string.IsNullOrWhiteSpace(path)) return $"{name} needs a file or folder name, got an empty one";
        if (!File.Exists(o.ScenePath)) return $"{(o.CheckContent ? "--check-content" : "--scene")}: no such file: {o.ScenePath}";
        if (o.InputPath is { } input && !File.Exists(input)) return $"--input: no such file: {input}";
        if (o.ScreenshotPath is not null && o.Headless) return "--screenshot needs a window; it cannot be used with --headless";
        if (o.WindowSize is not null && o.Headless) return "--window needs a window; it cannot be used with --headless";
        // AddInput takes a script ahead of the built-in player, so without this check --autoplay
        // would be silently ignored.
        if (o.Autoplay && o.InputPath is not null) return "--autoplay and --input cannot be used together";
        // Checked before the run, so a bad output path doesn't surface only at the end.
        foreach (var (name, path) in new[] { ("--dump", o.DumpPath), ("--screenshot", o.ScreenshotPath) })
        {
            if (path is not null && Directory.Exists(path)) return $"{name}: {path} is a folder; give the name of a file to write";
            // A bare "out.json" has an empty folder part, which would count as missing;
            // GetFullPath first places it in the current directory.
            if (path is not null && Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir && !Directory.Exists(dir))
                return $"{name}: the folder {dir} does not exist";
        }
        return null;
    }
}
