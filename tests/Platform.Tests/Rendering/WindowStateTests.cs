/*
 * Checks with real windows that size, place and fullscreen carry over from one launch to the next
 * through the settings file. A test writes the file, opens a GameWindow on its directory, changes
 * the window or draws empty frames, and lets the using block close it, which is when the settings
 * are stored. Only after that does it load the file again. The collection keeps these tests from
 * running beside other window tests, as raylib has one window per process.
 */
using Platform.Rendering;
using Platform.Tests.Hosting;
using Raylib_cs;

namespace Platform.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowStateTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("window-state-").FullName;
    private readonly List<string> log = [];

    private string FilePath => Path.Combine(directory, WindowSettings.FileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void SizePlaceAndFullscreenComeBackAtTheNextLaunch()
    {
        new WindowSettings(400, 700, false, new WindowPosition(150, 90)).Save(FilePath, log.Add);
        using (var window = Open())
        {
            Assert.Equal((new WindowPosition(150, 90), 400, 700), (window.Position, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Raylib.SetWindowPosition(210, 130); // the player drags it, then goes fullscreen
            // A frame has to pass between the move and the switch to fullscreen so that the window
            // can take in its new place.
            Frame(window);
            window.ToggleFullscreen();
            Frame(window);
        }
        // What is stored beside the fullscreen flag is the windowed size and place, not those of
        // the whole screen; otherwise leaving fullscreen after the next launch would have nothing
        // to return to.
        Assert.Equal(new WindowSettings(400, 700, true, new WindowPosition(210, 130)), WindowSettings.Load(FilePath, log.Add));

        using (var window = Open())
        {
            Assert.True(window.IsFullscreen);
            window.ToggleFullscreen();
            Frame(window);
            Assert.Equal((new WindowPosition(210, 130), 400, 700), (window.Position, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        Assert.Empty(log);
    }

    [WindowFact]
    public void APlaceOffEveryScreenOrACorruptFileOpensTheWindowCentredWithAWarning()
    {
        foreach (var (stored, warning) in new[] { ("{\"width\": 400, \"height\": 700, \"x\": 9000, \"y\": 90}", "off every screen"), ("{ \"width\": 4", "unreadable") })
        {
            File.WriteAllText(FilePath, stored);
            // The list is shared by both rounds, and each round expects a single warning of its
            // own.
            log.Clear();
            using var window = Open();
            var monitor = Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
            var centre = window.Position.X + Raylib.GetScreenWidth() / 2;
            // Halving odd widths and placing by whole pixels can shift the centre slightly, hence
            // the two pixels either way.
            Assert.InRange(centre, monitor / 2 - 2, monitor / 2 + 2);
            Assert.Contains(warning, Assert.Single(log));
        }
    }

    [WindowFact]
    public void AGivenSizeInAPlaceThatSticksOffTheScreenIsMovedAndShrunkOntoIt()
    {
        new WindowSettings(540, 960, false, new WindowPosition(1000, 100)).Save(FilePath, log.Add);
        var screen = new List<int>();
        using (var window = new GameWindow(TestScreen.Window, directory, log.Add, size: (1600, 900)))
        {
            var (x, y, width) = (window.Position.X, window.Position.Y, Raylib.GetScreenWidth());
            var monitor = Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
            Assert.True(x >= 0 && x + width <= monitor && y >= 0, $"window at {x}, {y}, {width} wide, on a screen {monitor} wide");
            // Shrinking has to keep the 1600 to 900 shape: a ratio of 0.5625, compared to two
            // decimals because the size is in whole pixels.
            Assert.Equal(900f / 1600, (float)Raylib.GetScreenHeight() / width, 2);
        }
        // A size given for one run must not overwrite the stored one, nor may the corrected
        // position.
        Assert.Equal(new WindowSettings(540, 960, false, new WindowPosition(1000, 100)), WindowSettings.Load(FilePath, log.Add));
    }

    [WindowFact]
    public void ThePlaceThePlayerMovedTheWindowToIsStoredAtClose()
    {
        // The move needs xdotool; on a machine without it the test ends here without opening a
        // window.
        if (!File.Exists("/usr/bin/xdotool")) return;
        using (var window = Open())
        {
            Frame(window);
            // As the desktop moves it: the X window found by its title.
            using var move = System.Diagnostics.Process.Start("/usr/bin/xdotool", ["search", "--name", TestScreen.Window.Title, "windowmove", "%@", "260", "180"]);
            move.WaitForExit();
            // The move arrives as an event from the X server, possibly after xdotool has exited,
            // so several frames are run to let the window notice it.
            for (int i = 0; i < 5; i++) Frame(window);
        }
        Assert.Equal(new WindowPosition(260, 180), WindowSettings.Load(FilePath, log.Add).Position);
    }

    private GameWindow Open() => new(TestScreen.Window, directory, log.Add);

    private static void Frame(GameWindow window)
    {
        // An empty frame is enough to carry the window through one round of its per-frame work.
        window.BeginFrame();
        window.EndFrame();
    }
}
