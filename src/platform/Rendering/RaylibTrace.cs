using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// raylib's log, printed as raylib prints it, except while the window opens: raylib 5.5 carries on after GLFW
/// fails to open a window and crashes in OpenGL without a context, so there a failure ends the process at once
/// with one line naming the cause and status 2.
/// </summary>
internal static unsafe partial class RaylibTrace
{
    private const int FailureStatus = 2;
    // GLFW's codes for a platform, API, version or pixel format that is not there: no window can follow.
    private static readonly int[] FatalErrors = [65542, 65543, 65545, 65550];

    private static bool installed;
    private static List<string>? opening;
    private static string? cause;

    /// <summary>InitWindow, with a failure to open reported in one line (status 2) instead of a crash.</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        if (!installed)
        {
            Raylib.SetTraceLogCallback(&OnMessage);
            installed = true;
        }
        opening = [];
        cause = null;
        Raylib.InitWindow(width, height, title);
        var held = opening;
        opening = null;
        if (!Raylib.IsWindowReady()) Fail(cause ?? held.LastOrDefault() ?? "raylib gave no reason");
        foreach (var line in held) Console.WriteLine(line);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        var line = $"{Name((TraceLogLevel)level)}: {text}";
        if (opening is null)
        {
            Console.WriteLine(line);
            // raylib exits after a fatal message only when it prints the message itself.
            if (level == (int)TraceLogLevel.Fatal) Environment.Exit(1);
            return;
        }
        opening.Add(line);
        if (GlfwError().Match(text) is { Success: true } error)
        {
            cause ??= error.Groups[2].Value;
            if (FatalErrors.Contains(int.Parse(error.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))) Fail(cause);
        }
        else if (text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || level == (int)TraceLogLevel.Fatal)
        {
            Fail(cause ?? text);
        }
    }

    private static void Fail(string reason)
    {
        Console.Error.WriteLine($"{AppDomain.CurrentDomain.FriendlyName}: the window could not be opened: {reason}");
        Environment.Exit(FailureStatus);
    }

    private static string Name(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        _ => "FATAL",
    };

    [GeneratedRegex(@"^GLFW: Error: (\d+) Description: (.*)$")]
    private static partial Regex GlfwError();
}
