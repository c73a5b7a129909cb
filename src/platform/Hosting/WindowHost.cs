using System.Numerics;
using Platform.Audio;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine in the desktop window: real frame time, the scene drawn every frame into the window's view,
/// then the 2D layers in the play area's column. It drives the loop only: input comes through the engine's input
/// sources (F11 and F12 too), the pause is the engine's; closing the window ends the run at any moment.
/// </summary>
public sealed class WindowHost : EnginePart, IDisposable
{
    const double ToastSeconds = 2.5;

    readonly GameWindow window;
    readonly SceneRenderer sceneRenderer;
    readonly UiFont font;
    bool quitting;
    string? toast;
    double toastUntil;

    /// <param name="font">The interface's font; the shipped one, loaded now, when null. The host disposes it.</param>
    public WindowHost(GameWindow window, Action<string> log, UiFont? font = null)
    {
        this.window = window;
        sceneRenderer = new SceneRenderer(new Renderer3D { Viewport = window.ViewSize });
        this.font = font ?? UiFont.Load(log);
        window.ScreenshotSaved += path => ShowToast($"Screenshot saved: {Path.GetFileName(path)}");
    }

    public GameWindow Window => window;
    public UiFont Font => font;
    public SceneRenderer SceneRenderer => sceneRenderer;

    /// <summary>Painters of the 2D layers drawn over the scene in play-area pixels, in order (UI, then overlays).</summary>
    public List<Action> Layers { get; } = [];

    /// <summary>Frames until the window closes, Quit is chosen or the run time reaches the limit; saves a screenshot at the end.</summary>
    public void Run(double? seconds = null, string? screenshotPath = null)
    {
        while (!window.ShouldClose && !quitting && Engine.Pause is not { QuitChosen: true })
        {
            window.UpdateView();
            Engine.ViewSize = window.ViewSize;
            window.TargetFrameRate = Engine.Clock.TargetFrameRate;
            Engine.Frame(window.FrameTime);
            if (seconds is { } limit && Engine.Clock.RunTime >= limit) break;
        }
        if (screenshotPath is not null) window.SaveScreenshot(screenshotPath);
    }

    /// <summary>Ends the run after this frame, as closing the window does.</summary>
    public void Quit() => quitting = true;

    /// <summary>A short note over the game for a moment (real time), such as where a screenshot went.</summary>
    public void ShowToast(string text)
    {
        toast = text;
        toastUntil = Raylib.GetTime() + ToastSeconds;
    }

    internal void Render()
    {
        if (Engine.Input.WasKeyPressed("F11")) window.ToggleFullscreen();
        if (Engine.Input.WasKeyPressed("F12")) window.AskScreenshot();
        window.BeginFrame();
        sceneRenderer.Renderer3D.Viewport = window.ViewSize;
        sceneRenderer.Draw(Engine);
        window.BeginPlayArea();
        foreach (var layer in Layers) layer();
        DrawToast();
        window.EndPlayArea();
        window.EndFrame();
    }

    void DrawToast()
    {
        if (toast is null || Raylib.GetTime() > toastUntil) return;
        var letters = MathF.Min(34, 34 * (window.ReferenceWidth - 120) / font.MeasureText(toast, 34).X);
        var size = font.MeasureText(toast, letters);
        var box = new ScreenRect((window.ReferenceWidth - size.X) / 2 - 30, 300, size.X + 60, 84);
        Draw2D.FillRoundedRect(box, 42, new Color(0.1f, 0.06f, 0.18f, 0.85f));
        font.DrawText(toast, box.Center, letters, new Color(1, 1, 1), 0, TextAnchor.MiddleCenter);
    }

    public void Dispose()
    {
        font.Dispose();
        sceneRenderer.Renderer3D.Dispose();
        window.Dispose();
    }
}
