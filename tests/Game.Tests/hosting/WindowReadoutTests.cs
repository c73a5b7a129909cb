/*
 * Opens a real window, lets the built-in player run a level in it for some seconds, and then
 * checks positions and colours in the pixels read back. Play sets up the session, window host,
 * input and window modules, and calls the test's look function while all of them are still alive.
 * The tests compare the picture with what the scene, the camera and the engine report, so they do
 * not depend on where exactly the crowd has got to.
 */
using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Tests.Rendering;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests.Hosting;

/// <summary>The built-in game played by the built-in player in a real window, looked at in pixels.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowReadoutTests : IDisposable
{
    static readonly Color Bar = Color.FromBytes(24, 20, 36);
    readonly string dir = Directory.CreateTempSubdirectory("readout-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Plays level <paramref name="level"/> for a while in a window of the size, then hands over the window to look at.</summary>
    void Play((int, int) size, double seconds, Action<GameSession, GameWindow> look, int level = 1)
    {
        var options = new RunOptions { DataDir = dir, ScenePath = BuiltInGame.MainScene, Seed = 3, SeedGiven = true, Level = level, Autoplay = true, WindowSize = size };
        using var session = GameSession.Create(options);
        session.Start();
        var log = new List<string>();
        var window = session.Window!;
        using var host = new WindowHost(window, log.Add);
        // The engine gets its window before the modules are attached to it, and both happen before
        // the host starts running frames.
        session.Engine.Window = host;
        GameModules.AddInput(session.Engine, options, null, window.ToPlayArea);
        GameModules.AttachWindow(session.Engine, host);
        host.Run(seconds);
        // The look function must run inside this method: session and host are disposed on return,
        // and the window could not be read afterwards.
        look(session, window);
    }

    [WindowFact]
    public void TheBubbleIsDrawnOverTheSceneJustAboveTheCrowd()
    {
        Play((540, 960), 3, (session, window) =>
        {
            var frame = window.ReadFrame();
            var bubble = session.Engine.Scene.FindByPath("/Canvas/Crowd Count/Bubble")!.GetComponent<UiRect>()!;
            var pill = bubble.ScreenCenter()!.Value;
            var camera = session.Engine.Scene.FindFirstActive<Camera>()!;
            // Projecting the crowd's centre through the active camera gives the point the bubble
            // should hover over, wherever the run stands by now.
            var crowd = camera.WorldToScreenPoint(CrowdCentre.Of(Player.Instance))!.Value;

            // Samples left of the centre, at 70% of the way to the pill's edge: for a width of 200
            // that is 70 pixels. This keeps clear of the middle of the pill.
            var inside = frame.GetPixel((int)(pill.X - bubble.SizeDelta.X * 0.35f), (int)pill.Y);
            Assert.True(inside.B > inside.G && inside.R < 0.3f && inside.G < 0.25f, $"the pill's colour at its left end, got {inside}");
            // Screen y grows downwards, so adding half the height gives the lower edge, which may
            // lie at most 220 above the centre and not below it.
            Assert.InRange(pill.Y + bubble.SizeDelta.Y / 2, crowd.Y - 220, crowd.Y); // its lower edge just above the crowd's centre
            Assert.InRange(pill.X, crowd.X - 60, crowd.X + 60);
        });
    }

    [WindowFact]
    public void ALandscapeWindowIsFilledByTheViewWithThePlayAreaInItsMiddle()
    {
        // 16:9, small enough for the test screen: a window never opens larger than its screen.
        Play((1200, 675), 2, (session, window) =>
        {
            var shown = window.ReadWindow();
            Assert.Equal((1200, 675), (shown.Width, shown.Height));
            int bars = 0;
            for (int y = 0; y < shown.Height; y += 2)
                for (int x = 0; x < shown.Width; x += 2)
                    if (shown.GetPixel(x, y).Approximately(Bar)) bars++;
            // Every second pixel is sampled in both directions, so about a quarter of the window
            // is counted; for 1200 by 675 that is some 202,500 samples, and the limit is near
            // 20,250 bars. The 4.0 keeps the division from being cut to an integer.
            var share = bars / (shown.Width * shown.Height / 4.0);
            Assert.True(share < 0.1, $"{share:P1} of the window is letterbox bars");

            // The view keeps its height of 1920 and widens with the window: 1920 * 1200 / 675 is
            // 3413.3, expected as 3414. The offset then splits the width left over by the play
            // area evenly.
            Assert.Equal(new Vector2(3414, 1920), window.ViewSize);
            Assert.Equal((3414 - GameScreen.Width) / 2f, session.Engine.PlayAreaOffset);
        });
    }
}
