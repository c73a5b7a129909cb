/*
 * Sends real key taps to an open window and checks that a tap which begins and ends between two
 * frames is still reported as pressed. Xdo sends the input, Frame draws one empty frame, and a
 * RaylibInputSource then polls the result into the input state of an engine.
 */
using System.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Platform.Tests.Hosting;
using Platform.Tests.Rendering;

namespace Platform.Tests.Input;

/// <summary>The window's devices as real X input reaches them (xdotool through XTEST), between two frames.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("window-input-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void AKeyTappedBetweenTwoFramesStillCountsAsPressed()
    {
        // Without xdotool the test passes and checks nothing.
        if (!File.Exists("/usr/bin/xdotool")) return;
        var log = new List<string>();
        using var window = new GameWindow(TestScreen.Window, directory, log.Add);
        var engine = new Engine(new EngineOptions(ScreenSize: TestScreen.Size));
        var source = new RaylibInputSource(window.ToPlayArea);
        var state = engine.Input;
        var at = window.Position;
        Frame(window);
        Xdo("mousemove", $"{at.X + 40}", $"{at.Y + 40}"); // keys go to the window under the pointer
        Frame(window);
        // Three taps in a row, so a press that shows only the first time is caught.
        for (int tap = 0; tap < 3; tap++)
        {
            Xdo("key", "Escape"); // down and up again before the next frame reads the keyboard
            Frame(window);
            // Starts a new input frame before each poll, so the press seen must come from this tap
            // and not the one before.
            state.BeginFrame();
            source.Poll(engine, state);
            // The key is already up by now, so only the pressed state can tell of the tap.
            Assert.False(state.IsKeyDown("Escape"));
            Assert.True(state.WasKeyPressed("Escape"), $"tap {tap} was lost");
        }
    }

    private static void Frame(GameWindow window)
    {
        window.BeginFrame();
        window.EndFrame();
    }

    private static void Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var run = Process.Start(start)!;
        // Waits for xdotool to end, so the whole tap has been sent before the caller runs its next
        // frame.
        run.WaitForExit();
    }
}
