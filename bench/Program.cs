using Bench;

var benches = new Dictionary<string, Func<bool, IEnumerable<(string Key, double Value, string Unit)>>>
{
    ["frame-loop"] = FrameLoopBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["render"] = RenderBench.Run,
    ["game"] = GameBench.Run,
    ["soak"] = SoakBench.Run,
    ["game-real"] = RealGameBench.Run,
};
var windowed = new HashSet<string> { "render" };

if (args.Length == 0 || args[0] is "--list" or "-h" or "--help")
{
    Console.WriteLine("benchmarks: " + string.Join(", ", benches.Keys));
    Console.WriteLine("usage: dotnet run -c Release --project bench -- NAME [--quick]");
    return args.Length == 0 ? 2 : 0;
}
if (!benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine($"unknown benchmark '{args[0]}'; known: {string.Join(", ", benches.Keys)}");
    return 2;
}
if (windowed.Contains(args[0]))
{
    if (Xvfb.RerunIfNoDisplay(args) is { } code) return code;
    if (!Platform.Rendering.Display.IsAvailable())
    {
        Console.Error.WriteLine($"'{args[0]}' needs a display: set DISPLAY or install xvfb-run");
        return 2;
    }
    Xvfb.HoldDisplay();
}
bool quick = args.Contains("--quick");
// Other work on the machine moves every figure: the load before and after tells how far to trust a run.
NoteLoad("before");
foreach (var (key, value, unit) in bench(quick))
    Console.WriteLine($"result: {key} = {value:0.###}{(unit.Length > 0 ? " " + unit : "")}");
NoteLoad("after");
return 0;

static void NoteLoad(string when)
{
    const string path = "/proc/loadavg";
    if (File.Exists(path)) Console.WriteLine($"note: load average {when}: {string.Join(' ', File.ReadAllText(path).Split(' ').Take(3))} on {Environment.ProcessorCount} cores");
}
