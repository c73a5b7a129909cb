using Bench;

var benches = new Dictionary<string, Func<bool, IEnumerable<(string Key, double Value, string Unit)>>>
{
    ["frame-loop"] = FrameLoopBench.Run,
    ["soak"] = SoakBench.Run,
};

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
bool quick = args.Contains("--quick");
foreach (var (key, value, unit) in bench(quick))
    Console.WriteLine($"result: {key} = {value:0.###}{(unit.Length > 0 ? " " + unit : "")}");
return 0;
