using System.Diagnostics;

namespace Robustness;

/// <summary>Starts the built game (the snack-stampede.dll copied into this test's output) as a child process.</summary>
public static class GameProcess
{
    public static string Dll { get; } = Path.Combine(AppContext.BaseDirectory, "snack-stampede.dll");

    /// <summary>Starts the game; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        ChildProcess.Start("dotnet", [Dll, .. args], environment);

    /// <summary>Runs the game to its end and collects what it printed.</summary>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        ChildProcess.Run("dotnet", [Dll, .. args], environment);

    public static GameRun Run(params string[] args) => Run(args, null);
}
