using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The desktop window: draws each frame into a 1080 x 1920 portrait target and presents it letterboxed.
/// Use on one thread: BeginFrame, draw 3D then 2D in reference coordinates, EndFrame.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;
    public const string Title = "Snack Stampede";

    private static readonly Raylib_cs.Color BarColor = new(24, 20, 36, 255);

    private readonly string settingsPath;
    private readonly string screenshotDirectory;
    private readonly Action<string> log;
    private RenderTexture2D target;
    private int windowedWidth;
    private int windowedHeight;
    private bool inFrame;
    private string? pendingScreenshot;
    private bool disposed;

    /// <summary>Opens the window with the size and fullscreen state stored in the data directory.</summary>
    /// <exception cref="InvalidOperationException">No display can be opened.</exception>
    public GameWindow(string dataDirectory, Action<string> log, string? screenshotDirectory = null,
        int targetFrameRate = 90, bool vsync = false)
    {
        if (!Display.IsAvailable())
            throw new InvalidOperationException("no X display to open the window on (is DISPLAY set? try xvfb-run, or --headless)");
        this.log = log;
        settingsPath = Path.Combine(dataDirectory, WindowSettings.FileName);
        this.screenshotDirectory = screenshotDirectory ?? Path.Combine(dataDirectory, "screenshots");
        var settings = WindowSettings.Load(settingsPath, log);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        GpuResources.ContextOpened();
        Raylib.SetWindowMinSize(ReferenceWidth / 8, ReferenceHeight / 8);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses the game; it must not close the window
        TargetFrameRate = targetFrameRate;
        ShrinkToMonitor();
        (windowedWidth, windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (settings.Fullscreen) ToggleFullscreen();

        target = Raylib.LoadRenderTexture(ReferenceWidth, ReferenceHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Frames per second the loop is held to; 0 runs unbounded.</summary>
    public int TargetFrameRate
    {
        get;
        set
        {
            field = Math.Max(0, value);
            Raylib.SetTargetFPS(field);
        }
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Seconds the last frame took, unscaled and unclamped.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Where the play area sits in the window right now.</summary>
    public Letterbox Letterbox =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ReferenceWidth, ReferenceHeight);

    /// <summary>The mouse in reference coordinates (outside 0..1080 x 0..1920 over the bars).</summary>
    public Vector2 PointerPosition => Letterbox.ToReference(Raylib.GetMousePosition());

    /// <summary>Switches between a borderless desktop-sized window and the remembered windowed size.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) (windowedWidth, windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ToggleBorderlessWindowed();
        if (!IsFullscreen) Raylib.SetWindowSize(windowedWidth, windowedHeight);
    }

    /// <summary>Starts a frame: handles F11 / F12, then binds the portrait target, cleared, for drawing.</summary>
    public void BeginFrame()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            pendingScreenshot = Path.Combine(screenshotDirectory, $"snack-stampede-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (!IsFullscreen && Raylib.IsWindowResized())
            (windowedWidth, windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        inFrame = true;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(BarColor);
    }

    /// <summary>Ends the frame: presents the target letterboxed and saves a requested screenshot.</summary>
    public void EndFrame()
    {
        Raylib.EndTextureMode();
        inFrame = false;
        Present();
    }

    /// <summary>
    /// Saves the window as shown to a PNG at a chosen path: at the end of the current frame, or at once
    /// (presenting the last frame again) when called between frames. False, with a logged reason, on failure.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        pendingScreenshot = path;
        if (inFrame) return true;
        return Present();
    }

    /// <summary>The last finished frame at the reference resolution, top row first.</summary>
    public TextureData ReadFrame()
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image); // GL keeps render targets bottom row first
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255; // see Present: the picture is opaque
            return new TextureData(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        new WindowSettings(windowedWidth, windowedHeight, IsFullscreen).Save(settingsPath, log);
        Raylib.UnloadRenderTexture(target);
        GpuResources.ReleaseAllBeforeClose();
        Raylib.CloseWindow();
    }

    private bool Present()
    {
        var box = Letterbox;
        var dest = box.Destination;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        // Blended draws leave the target's alpha below 1; copied without blending, the picture stays opaque.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, ReferenceWidth, -ReferenceHeight),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        var saved = true;
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            Rlgl.DrawRenderBatchActive(); // the screen read must see the frame just drawn
            saved = Capture(path);
        }
        Raylib.EndDrawing();
        return saved;
    }

    private bool Capture(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{path}: cannot create the screenshot's folder ({e.Message})");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) log($"{path}: could not write the screenshot");
        return ok;
    }

    private static void ShrinkToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (maxWidth, maxHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor) - 80);
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (maxWidth <= 0 || maxHeight <= 0 || (width <= maxWidth && height <= maxHeight)) return;
        var scale = MathF.Min((float)maxWidth / width, (float)maxHeight / height);
        Raylib.SetWindowSize((int)(width * scale), (int)(height * scale));
    }
}
