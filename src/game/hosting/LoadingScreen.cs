using System.Diagnostics;
using Platform;
using Platform.Rendering;
using SnackStampede.Art;

namespace SnackStampede.Hosting;

/// <summary>
/// What is on screen while the content loads: the sky, then the game's icon on it. The sky comes the moment the
/// window opens (a first picture costs a software renderer a shader compile, a plain colour nothing), so a
/// player sees the game start at once rather than an empty window for the seconds the load takes.
/// </summary>
public static class LoadingScreen
{
    const int IconSize = 256;
    const float IconShare = 0.45f;
    static readonly Color Sky = new(0.45f, 0.75f, 0.97f);

    /// <summary>The icon as the loading screen shows it; drawing it takes a while, so it can be drawn while the window opens.</summary>
    public static TextureData DrawIcon() => AppIcon.Draw(IconSize);

    /// <summary>Shows the sky; returns the run log's line saying when.</summary>
    public static string ShowSky(GameWindow window)
    {
        window.ShowStill(Sky);
        return OnScreen("first frame (the sky)");
    }

    /// <summary>Shows the icon on the sky; returns the run log's line saying when.</summary>
    public static string ShowIcon(GameWindow window, TextureData icon)
    {
        window.ShowStill(Sky, icon, IconShare);
        return OnScreen("the loading picture");
    }

    /// <summary>The run log's line noting that a picture has reached the screen; the start-up benchmark reads these.</summary>
    public static string OnScreen(string what)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return $"on screen: {what} at {DateTime.UtcNow:O}, {sinceStart.TotalMilliseconds:0} ms after the process started";
    }
}
