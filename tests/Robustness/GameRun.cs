namespace Robustness;

/// <summary>What one finished run of the game left: its status and both output streams.</summary>
public sealed record GameRun(int ExitCode, string Stdout, string Stderr)
{
    public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Fails when either stream shows a crash: a stack frame or the runtime's unhandled-exception text.</summary>
    public void AssertNoCrash()
    {
        foreach (var text in new[] { Stdout, Stderr })
        {
            Assert.DoesNotContain("Unhandled exception", text, StringComparison.Ordinal);
            Assert.DoesNotContain("\n   at ", "\n" + text, StringComparison.Ordinal);
        }
    }

    /// <summary>Status 2 with one line that names the problem.</summary>
    public void AssertRefusedInOneLine(string expected)
    {
        AssertNoCrash();
        Assert.True(ExitCode == 2, $"status {ExitCode}, expected 2; stderr:\n{Stderr}");
        Assert.Single(ErrorLines);
        Assert.Contains(expected, Stderr, StringComparison.OrdinalIgnoreCase);
    }

    public override string ToString() => $"status {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}
