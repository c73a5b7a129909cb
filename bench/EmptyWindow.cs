using Raylib_cs;

namespace Bench;

/// <summary>
/// The least a raylib program does to show a window: open it with the game's flags, draw one empty frame, say
/// when, close. Run as a process of its own, it is the floor the game's launch is measured against.
/// </summary>
public static class EmptyWindow
{
    public const string Argument = "--empty-window";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Single-sampled, as the game's window is (and raylib would carry a multisampling flag into later windows).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "empty");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine($"on screen: empty window at {DateTime.UtcNow:O}");
        Raylib.CloseWindow();
        return 0;
    }
}
