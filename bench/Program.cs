/*
 * Runs one benchmark, chosen by the first argument, and prints its figures as result lines between
 * two load notes. Arguments that put the program in a child role are matched first and return at
 * once, since the name tables would reject them as unknown. A name then has to be in one of the
 * two tables, and a windowed one needs a display, before anything is measured. Exit code 2 means a
 * bad call or no display.
 */
using Bench;

if (args is [EmptyWindow.Argument]) return EmptyWindow.Run();

// For window-starts the count must come straight after the name: "window-starts 50 --quick" makes
// 50 starts, but "window-starts --quick 50" fails to parse "--quick" and falls back to the quick
// default of 10.
var benches = new Dictionary<string, Func<bool, IEnumerable<(string Key, double Value, string Unit)>>>
{
    ["frame-loop"] = FrameLoopBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["render"] = RenderBench.Run,
    ["game"] = GameBench.Run,
    ["window-fps"] = WindowFpsBench.Run,
    ["soak"] = SoakBench.Run,
    ["window-input"] = Bench.Input.WindowInputBench.Run,
    ["window-starts"] = quick => WindowStartsBench.Run(quick, args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : null),
};
// Reports whose figures are words as well as numbers.
var reports = new Dictionary<string, Func<string[], IEnumerable<(string Key, string Value)>>>
{
    ["levels"] = Bench.Levels.LevelsBench.Run,
};
// window-starts is not listed because it brings up an X server for each start itself.
var windowed = new HashSet<string> { "render", "levels", "window-fps", "window-input" };

if (args.Length > 0 && args[0] == "levels-worker") return Bench.Levels.LevelWorker.Run(args);

// A big-crowd case in a process of its own, started by the game benchmark.
if (args is ["case", .. var caseArgs]) return CrowdCase.Run(caseArgs);
if (args.Length == 0 || args[0] is "--list" or "-h" or "--help")
{
    Console.WriteLine("benchmarks: " + string.Join(", ", benches.Keys.Concat(reports.Keys)));
    Console.WriteLine("usage: dotnet run -c Release --project bench -- NAME [--quick]; window-starts [N]");
    return args.Length == 0 ? 2 : 0;
}
if (!benches.TryGetValue(args[0], out var bench) && !reports.ContainsKey(args[0]))
{
    Console.Error.WriteLine($"unknown benchmark '{args[0]}'; known: {string.Join(", ", benches.Keys.Concat(reports.Keys))}");
    return 2;
}
if (windowed.Contains(args[0]))
{
    // A non-null code means the rerun already did the work, so only its exit code is passed on.
    if (Xvfb.RerunIfNoDisplay(args) is { } code) return code;
    if (!Platform.Rendering.Display.IsAvailable())
    {
        Console.Error.WriteLine($"'{args[0]}' needs a display: set DISPLAY or install xvfb-run");
        return 2;
    }
}
bool quick = args.Contains("--quick");
// Other work on the machine moves every figure: the load before and after tells how far to trust a run.
NoteLoad("before");
// A null bench means the name is in reports, as the check above let nothing else through. Iterator
// benchmarks do their work inside this loop, so their lines appear as they are measured.
if (bench is not null)
    foreach (var (key, value, unit) in bench(quick))
        Console.WriteLine($"result: {key} = {value:0.###}{(unit.Length > 0 ? " " + unit : "")}");
else
    foreach (var (key, value) in reports[args[0]](args))
        Console.WriteLine($"result: {key} = {value}");
NoteLoad("after");
return 0;

static void NoteLoad(string when)
{
    const string path = "/proc/loadavg";
    // The first three fields are the 1, 5 and 15 minute averages; without the file no note is
    // printed.
    if (File.Exists(path)) Console.WriteLine($"note: load average {when}: {string.Join(' ', File.ReadAllText(path).Split(' ').Take(3))} on {Environment.ProcessorCount} cores");
}
