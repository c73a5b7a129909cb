using System.Diagnostics;

namespace Robustness;

/// <summary>Starts the built game (the snack-stampede.dll copied into this test's output) as a child process.</summary>
public static class GameProcess
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static string Dll { get; } = Path.Combine(AppContext.BaseDirectory, "snack-stampede.dll");

    /// <summary>Starts the game; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Nothing from the test host's own environment may choose the data folder or a display by accident.
        info.Environment.Remove("SNACK_STAMPEDE_DATA_DIR");
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        var process = Process.Start(info)!;
        process.StandardInput.Close();
        return process;
    }

    /// <summary>Runs the game to its end and collects what it printed.</summary>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {Limit.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static GameRun Run(params string[] args) => Run(args, null);
}
