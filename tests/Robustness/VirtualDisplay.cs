using System.Diagnostics;

namespace Robustness;

/// <summary>
/// An X server of the test's own (Xvfb, resetting when its last client leaves, as a fresh desktop session does),
/// on a display number it picks itself; the game runs against it directly, so its exit status is its own.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    const string Server = "/usr/bin/Xvfb";
    readonly Process server;

    public VirtualDisplay(string extraArgs = "")
    {
        Assert.True(File.Exists(Server), $"{Server} is not installed (Debian package xvfb)");
        var info = new ProcessStartInfo(Server) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd: the server chooses a free display and writes its number once it accepts clients.
        foreach (var a in $"-displayfd 1 -nolisten tcp -screen 0 1280x2000x24 {extraArgs}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
            info.ArgumentList.Add(a);
        server = Process.Start(info)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        Assert.True(int.TryParse(number, out _), $"Xvfb gave no display number (said \"{number}\")");
        Name = $":{number}";
    }

    /// <summary>The DISPLAY value, such as ":3".</summary>
    public string Name { get; }

    /// <summary>Runs the game on this display and collects what it printed.</summary>
    public GameRun Run(IEnumerable<string> args, Dictionary<string, string?>? environment = null)
    {
        var env = new Dictionary<string, string?>(environment ?? []) { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };
        return GameProcess.Run(args, env);
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
