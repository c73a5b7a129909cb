using System.Numerics;
using Platform.Audio;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine in the desktop window: real frame time, the scene drawn every frame into the window's view,
/// then the 2D layers in the play area's column. Esc or losing focus pauses the whole loop (no game time, sound
/// held) behind a panel with Resume and Quit; closing the window ends the run at any moment.
/// </summary>
public sealed class WindowHost : EnginePart, IDisposable
{
    const double ToastSeconds = 2.5;

    readonly GameWindow window;
    readonly SceneRenderer sceneRenderer;
    readonly UiFont font;
    readonly PauseOverlay pause;
    bool paused, quitting;
    string? toast;
    double toastUntil;

    public WindowHost(GameWindow window, Action<string> log)
    {
        this.window = window;
        sceneRenderer = new SceneRenderer(new Renderer3D { Viewport = window.ViewSize });
        font = UiFont.Load(log);
        pause = new PauseOverlay(new Vector2(window.ReferenceWidth, window.ReferenceHeight));
        window.ScreenshotSaved += path => ShowToast($"Screenshot saved: {Path.GetFileName(path)}");
    }

    public GameWindow Window => window;
    public UiFont Font => font;
    public SceneRenderer SceneRenderer => sceneRenderer;

    /// <summary>Painters of the 2D layers drawn over the scene in play-area pixels, in order (UI, then overlays).</summary>
    public List<Action> Layers { get; } = [];

    public bool IsPaused => paused;

    /// <summary>Frames until the window closes, Quit is pressed or the game time reaches the limit; saves a screenshot at the end.</summary>
    public void Run(double? seconds = null, string? screenshotPath = null)
    {
        while (!window.ShouldClose && !quitting)
        {
            window.UpdateView();
            Engine.ViewSize = window.ViewSize;
            UpdatePause();
            if (quitting) break;
            if (paused) { DrawPaused(); continue; }
            window.TargetFrameRate = Engine.Clock.TargetFrameRate;
            Engine.Frame(window.FrameTime);
            if (seconds is { } limit && Engine.Clock.RunTime >= limit) break;
        }
        if (screenshotPath is not null) window.SaveScreenshot(screenshotPath);
    }

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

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
        BeginDrawing();
        DrawToast();
        window.EndPlayArea();
        window.EndFrame();
    }

    void BeginDrawing()
    {
        window.BeginFrame();
        sceneRenderer.Renderer3D.Viewport = window.ViewSize;
        sceneRenderer.Draw(Engine);
        window.BeginPlayArea();
        foreach (var layer in Layers) layer();
    }

    void UpdatePause()
    {
        bool escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (!paused)
        {
            if (escape || !window.IsFocused) SetPaused(true);
            return;
        }
        if (!window.IsFocused) return;
        var click = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (click && pause.Quit.Contains(window.PointerPosition)) Quit();
        else if (escape || (click && pause.Resume.Contains(window.PointerPosition))) SetPaused(false);
    }

    void SetPaused(bool value)
    {
        paused = value;
        if (Engine.Audio is { } audio) audio.HostSuspended = value;
    }

    void DrawPaused()
    {
        BeginDrawing();
        window.EndPlayArea();
        PauseOverlay.DrawDim(window.ViewSize);
        window.BeginPlayArea();
        pause.Draw(font, window.PointerPosition);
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
