/*
 * Runs the game from its command line, in a window or headless, and returns the exit code. Checks
 * come first, each ending the run with a message and code 2 on failure; then a session is created,
 * started and run, and its state is dumped if asked.
 */
using Platform.Content;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using SnackStampede.Hosting;

ParentConsole.Attach();
ShippedFiles.FindNativeLibraries();

var (options, error, exitCode) = CommandLine.Parse(args, Console.Out);
if (error is not null)
{
    Console.Error.WriteLine($"snack-stampede: {error} (see --help)");
    return 2;
}
// Neither options nor an error means there is nothing to run, so the parser's exit code is used,
// or 0.
if (options is null) return exitCode ?? 0;

if (Glibc.Problem() is { } lacking)
{
    Console.Error.WriteLine($"snack-stampede: {lacking}");
    return 2;
}

// Placed before the font and display checks, so checking content needs neither.
if (options.CheckContent) return ContentCheck.Run(options, Console.Out, Console.Error);

if (!options.Headless && !File.Exists(UiFont.ShippedPath))
{
    Console.Error.WriteLine($"snack-stampede: the game's font {UiFont.ShippedPath} is missing; unpack the whole archive again");
    return 2;
}

if (!options.Headless && !Display.IsAvailable())
{
    Console.Error.WriteLine("snack-stampede: no display to open the game window on; run it on a desktop, or use --headless");
    return 2;
}

ScriptedInput? script = null;
if (options.InputPath is { } inputPath)
{
    try { script = ScriptedInput.Load(inputPath, GameScreen.Size); }
    catch (InputScriptException e)
    {
        foreach (var problem in e.Problems) Console.Error.WriteLine(problem);
        Console.Error.WriteLine($"snack-stampede: the scripted input {inputPath} has {e.Problems.Count} problem(s)");
        return 2;
    }
}

using var session = GameSession.Create(options, Console.Error);
try
{
    session.Start();
}
catch (ContentException e)
{
    foreach (var problem in e.Errors) Console.Error.WriteLine(problem);
    Console.Error.WriteLine($"snack-stampede: the content has {e.Errors.Count} problem(s); nothing was started");
    return 2;
}
// Levels count from 0, so with 10 levels 9 passes and 10 is refused, unless MadeLevels is
// registered. int.MaxValue is refused even then; an unknown level count skips the check.
if (options.Level is { } level && session.LevelCount is { } levels && level >= levels && (level == int.MaxValue || session.Engine.Registry.Get<MadeLevels>() is null))
{
    Console.Error.WriteLine($"snack-stampede: --level {level}: the content has {levels} levels (0 to {levels - 1})");
    return 2;
}
if (options.Headless) session.RunHeadless(script);
else session.RunWindow(script);
if (options.DumpPath is { } dump)
{
    try { StateDump.Write(session.Engine, session.LiveLevel, dump); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"snack-stampede: --dump: cannot write {dump}: {e.Message}");
        return 2;
    }
}
return 0;
