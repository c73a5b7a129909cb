using System.Diagnostics;

namespace Robustness;

/// <summary>Any program as a child process, with its environment adjusted and its output collected.</summary>
public static class ChildProcess
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>Starts the program; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Process Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        // Nothing from the test host's own environment may choose the game's data folder by accident.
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

    /// <summary>Runs the program to its end and collects what it printed.</summary>
    public static GameRun Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(program, args, environment);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not end within {Limit.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }
}
