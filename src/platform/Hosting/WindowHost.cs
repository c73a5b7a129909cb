using System.Numerics;
using Platform.Audio;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine in the desktop window: real frame time, the scene drawn every frame, then the UI layers.
/// Esc or losing focus pauses the whole loop (no game time, sound held) behind an overlay; a click or Esc resumes.
/// </summary>
public sealed class WindowHost : EngineModule, IDisposable
{
    readonly GameWindow window;
    readonly SceneRenderer sceneRenderer;
    readonly UiFont font;
    bool paused;

    public WindowHost(GameWindow window, Action<string> log)
    {
        this.window = window;
        sceneRenderer = new SceneRenderer(new Renderer3D());
        font = UiFont.Load(log);
    }

    public GameWindow Window => window;
    public UiFont Font => font;
    public SceneRenderer SceneRenderer => sceneRenderer;

    /// <summary>Painters of the 2D layers drawn over the scene, in order (UI, then overlays).</summary>
    public List<Action> Layers { get; } = [];

    /// <summary>Frames until the window closes or the game time reaches the limit; saves a screenshot at the end.</summary>
    public void Run(double? seconds = null, string? screenshotPath = null)
    {
        while (!window.ShouldClose)
        {
            UpdatePause();
            if (paused) { DrawPaused(); continue; }
            window.TargetFrameRate = Engine.Clock.TargetFrameRate;
            Engine.Frame(window.FrameTime);
            if (seconds is { } limit && Engine.Clock.GameTime >= limit) break;
        }
        if (screenshotPath is not null) window.SaveScreenshot(screenshotPath);
    }

    public override void Render()
    {
        window.BeginFrame();
        sceneRenderer.Draw(Engine);
        foreach (var layer in Layers) layer();
        window.EndFrame();
    }

    void UpdatePause()
    {
        bool escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
        bool resumeClick = paused && Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (!paused && (escape || !window.IsFocused)) SetPaused(true);
        else if (paused && window.IsFocused && (escape || resumeClick)) SetPaused(false);
    }

    void SetPaused(bool value)
    {
        paused = value;
        if (Engine.GetModule<AudioModule>() is { } audio) audio.HostSuspended = value;
    }

    void DrawPaused()
    {
        window.BeginFrame();
        sceneRenderer.Draw(Engine);
        foreach (var layer in Layers) layer();
        var w = GameWindow.ReferenceWidth; var h = GameWindow.ReferenceHeight;
        Draw2D.FillRect(new ScreenRect(0, 0, w, h), new Color(0.05f, 0.03f, 0.12f, 0.55f));
        Draw2D.FillRoundedRect(new ScreenRect(140, h / 2f - 170, w - 280, 340), 60, new Color(1f, 0.97f, 0.9f, 0.97f));
        font.DrawText("PAUSED", new Vector2(w / 2f, h / 2f - 60), 120, new Color(0.95f, 0.45f, 0.15f), 0, TextAnchor.MiddleCenter);
        font.DrawText("click or press Esc to play", new Vector2(w / 2f, h / 2f + 60), 52, new Color(0.35f, 0.3f, 0.4f), 0, TextAnchor.MiddleCenter);
        window.EndFrame();
    }

    public void Dispose()
    {
        font.Dispose();
        sceneRenderer.Renderer3D.Dispose();
        window.Dispose();
    }
}
