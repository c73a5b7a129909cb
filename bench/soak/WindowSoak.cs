/*
 * Runs the built game as a child process, session after session, and counts how each one ends. For
 * each session Play makes a temporary data folder and an X server, starts the game there, lets
 * Session play until it asks the window to close, then hands exit status, output and folder to
 * Judge. Input goes through a new xdotool process per call, so the game gets it from the X server
 * as it would a user's. The counters add up over all sessions of the instance.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Bench.Soak;

/// <summary>
/// The real window, played by a careless hand through the X server (xdotool): clicks held a tenth of a second at
/// random points, drags, F11, Esc (the pause, whose Resume and Quit it may hit) and the arrows, then the window's
/// close request at a random moment.
/// Each session runs under an X server of its own; it must end by itself with status 0, log no error or
/// exception, and leave readable preferences.
/// </summary>
public sealed class WindowSoak(Random random)
{
    const string Server = "/usr/bin/Xvfb";
    const string Hand = "/usr/bin/xdotool";
    static readonly string[] Keys = ["F11", "Escape", "Left", "Right", "space"];

    public int Sessions { get; private set; }
    public int CleanExits { get; private set; }
    public int Crashed { get; private set; }
    public int LogErrors { get; private set; }
    public int Exceptions { get; private set; }
    public int PrefsUnreadable { get; private set; }
    public int Actions { get; private set; }

    /// <summary>
    /// Both programs are started from these fixed paths, so a session needs the two of them.
    /// </summary>
    public static bool CanRun => File.Exists(Server) && File.Exists(Hand);

    public void Play(int sessions)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "snack-stampede.dll");
        for (int i = 0; i < sessions; i++)
        {
            var data = Directory.CreateTempSubdirectory("window-soak-").FullName;
            using (var server = StartServer(out var display))
            {
                var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { game, "--data-dir", data, "--seed", $"{random.Next()}" }) info.ArgumentList.Add(a);
                info.Environment["DISPLAY"] = display;
                // The child inherits this process's environment; with the variable taken out, only
                // the argument above names the data folder.
                info.Environment.Remove("SNACK_STAMPEDE_DATA_DIR");
                using var run = Process.Start(info)!;
                // Both pipes are drained from the start, since a child that fills an unread pipe
                // blocks on its next write and would never exit.
                var stdout = run.StandardOutput.ReadToEndAsync();
                var stderr = run.StandardError.ReadToEndAsync();
                Session(display, run);
                // A game that outlives the wait is killed, which on Linux gives status 137 (128 +
                // signal 9), so Judge counts it as crashed.
                if (!run.WaitForExit(TimeSpan.FromSeconds(60))) run.Kill(entireProcessTree: true);
                // Kill does not wait for the end, and ExitCode can be read only once the process
                // has exited.
                run.WaitForExit();
                Judge(i, run.ExitCode, stdout.Result + stderr.Result, data);
                server.Kill();
                server.WaitForExit();
            }
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Finds the window, acts on it for 2 to 20 seconds and asks it to close. It returns without
    /// waiting for the exit, which is left to Play.
    /// </summary>
    void Session(string display, Process run)
    {
        var window = "";
        // The window appears some time after the process starts. The pauses alone allow 120 × 250
        // ms = 30 s, and a game that has already exited ends the search early.
        for (int tries = 0; tries < 120 && window.Length == 0 && !run.HasExited; tries++)
        {
            window = Xdo(display, "search", "--name", "Snack Stampede").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (window.Length == 0) Thread.Sleep(250);
        }
        // Without a window there is nothing to close, so a game still running goes on to Play's
        // time limit.
        if (window.Length == 0) return;
        var geometry = Xdo(display, "getwindowgeometry", "--shell", window);
        int width = Field(geometry, "WIDTH"), height = Field(geometry, "HEIGHT");
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(2 + random.NextDouble() * 18);
        while (DateTime.UtcNow < end && !run.HasExited)
        {
            Act(display, window, width, height);
            Actions++;
            Thread.Sleep(100 + random.Next(700));
        }
        // xdotool prints window ids in decimal, so the text parses as it stands.
        if (!run.HasExited) _ = WindowClose.Request(display, nint.Parse(window, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// One draw in five presses a key, one in five drags, and the other three click.
    /// </summary>
    void Act(string display, string window, int width, int height)
    {
        // Each call draws anew, so a drag jumps between unrelated points. A size of 0, which Field
        // gives for a missing entry, yields coordinate 0.
        string X() => $"{random.Next(Math.Max(1, width))}";
        string Y() => $"{random.Next(Math.Max(1, height))}";
        switch (random.Next(5))
        {
            case 0:
                var key = Keys[random.Next(Keys.Length)];
                Xdo(display, "keydown", key);
                Thread.Sleep(100);
                Xdo(display, "keyup", key);
                break;
            case 1:
                Xdo(display, "mousemove", "--window", window, X(), Y(), "mousedown", "1");
                for (int step = 0; step < 4; step++) { Thread.Sleep(60); Xdo(display, "mousemove", "--window", window, X(), Y()); }
                Xdo(display, "mouseup", "1");
                break;
            default:
                Xdo(display, "mousemove", "--window", window, X(), Y(), "mousedown", "1");
                Thread.Sleep(100);
                Xdo(display, "mouseup", "1");
                break;
        }
    }

    /// <summary>
    /// Adds one finished session to the counters, and prints a line for it only if something was
    /// wrong. One session can raise several counters.
    /// </summary>
    void Judge(int index, int status, string output, string data)
    {
        Sessions++;
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int errors = lines.Count(l => l.StartsWith("error:", StringComparison.Ordinal));
        int exceptions = lines.Count(l => l.Contains("exception in", StringComparison.Ordinal) || l.Contains("Unhandled exception", StringComparison.Ordinal));
        LogErrors += errors;
        Exceptions += exceptions;
        if (status == 0) CleanExits++;
        // A process ended by a signal reports 128 plus the signal's number, such as 139 for a
        // segmentation fault (11). A plain failure status such as 1 counts as neither clean nor
        // crashed.
        if (status >= 128 || status < 0) Crashed++;
        var prefs = Path.Combine(data, "prefs.json");
        // A missing file passes: only preferences that were written have to be readable.
        bool readable = true;
        if (File.Exists(prefs))
        {
            // Valid JSON is not enough: an array or a bare null also counts as unreadable, because
            // the root must be an object.
            try { readable = JsonNode.Parse(File.ReadAllText(prefs)) is JsonObject; }
            catch (System.Text.Json.JsonException) { readable = false; }
        }
        if (!readable) PrefsUnreadable++;
        if (status != 0 || errors > 0 || exceptions > 0 || !readable)
            Console.WriteLine($"soak: window session {index}: status {status}, {errors} errors, {exceptions} exceptions{(readable ? "" : ", prefs unreadable")}: {string.Join(" | ", lines.Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(3))}");
    }

    static Process StartServer(out string display)
    {
        var info = new ProcessStartInfo(Server) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display number itself and writes it to
        // standard output.
        foreach (var a in "-displayfd 1 -nolisten tcp -screen 0 1280x2000x24".Split(' ')) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        _ = server.StandardError.ReadToEndAsync();
        // That line comes once the server is ready for clients, so reading it is also the wait for
        // startup. After 30 s without it a TimeoutException goes to the caller.
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        display = $":{number}";
        return server;
    }

    /// <summary>
    /// Runs one xdotool command to its end and returns what it printed. The exit status is not
    /// looked at: a search that finds nothing shows as empty text, on which Session tries again.
    /// </summary>
    static string Xdo(string display, params string[] args)
    {
        var info = new ProcessStartInfo(Hand) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>
    /// Reads one number from NAME=value lines: "WIDTH=720" splits into two parts and gives 720.
    /// With no such line the result is 0.
    /// </summary>
    static int Field(string shell, string name) =>
        shell.Split('\n').Select(l => l.Split('=')).Where(kv => kv.Length == 2 && kv[0] == name)
            .Select(kv => int.Parse(kv[1], CultureInfo.InvariantCulture)).FirstOrDefault();
}
