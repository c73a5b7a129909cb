using Platform;
using Platform.Rendering;
using Platform.UI;
using SnackStampede.Hosting;

namespace Bench.Levels;

/// <summary>
/// Keeps a picture of a headless run at its busiest moment: whenever the crowd reaches a new high, the scene and
/// its UI are drawn into a window a moment later (once the new members have gathered) and saved, so the file
/// left at the end shows the biggest crowd. Drawing is rare, so the run stays headless in speed.
/// </summary>
public sealed class BusiestFrame : IDisposable
{
    const double Gather = 0.6;
    readonly GameWindow window;
    readonly SceneRenderer scene;
    readonly UiFont font;
    readonly RaylibUiPainter painter;
    readonly string dataDir = Directory.CreateTempSubdirectory("bench-levels-window-").FullName;
    string path = "";
    int shown, high;
    double dueAt = double.PositiveInfinity;

    public BusiestFrame()
    {
        // The renderer's shaders need the window's context.
        window = new GameWindow(GameScreen.Window, dataDir, Console.Error.WriteLine, targetFrameRate: 0);
        scene = new SceneRenderer(new Renderer3D { Viewport = GameScreen.Size });
        font = UiFont.Load(Console.Error.WriteLine);
        painter = new RaylibUiPainter(font);
    }

    /// <summary>Starts a new run whose picture goes to <paramref name="file"/>.</summary>
    public void Begin(string file)
    {
        path = file;
        shown = high = 0;
        dueAt = double.PositiveInfinity;
    }

    public void Watch(Engine engine, int crowd)
    {
        var now = engine.Clock.GameTime;
        // A tenth more than the last high is worth a new picture.
        if (crowd > high && crowd > shown * 1.1)
        {
            high = crowd;
            dueAt = now + Gather;
        }
        if (now < dueAt) return;
        dueAt = double.PositiveInfinity;
        if (crowd < shown) return;
        shown = crowd;
        window.BeginFrame();
        scene.Draw(engine);
        engine.Ui!.Draw(painter);
        window.EndFrame();
        window.SaveScreenshot(path);
    }

    public void Dispose()
    {
        font.Dispose();
        scene.Renderer3D.Dispose();
        window.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }
}
