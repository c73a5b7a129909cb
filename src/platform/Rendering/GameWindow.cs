using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The desktop window: draws each frame, in reference units, into a view as tall as the game's reference size and
/// as wide as the window's shape asks (from the portrait play area up to 21:9), and presents it scaled to fit,
/// with bars only beyond those shapes. The play area is the view's centre column. The view's pixels are the
/// window's own (never more than the reference size): a software renderer's time goes on fill. A window showing
/// the view pixel for pixel is drawn straight into, and the frame is shown when the next one begins: the GL fills it
/// while the game makes its next update.
/// Use on one thread: UpdateView, BeginFrame, draw 3D, then 2D between BeginPlayArea and EndPlayArea, EndFrame.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly WindowLook look;

    private static readonly Raylib_cs.Color BarColor = new(24, 20, 36, 255);

    /// <summary>The widest view drawn; a wider window gets bars at its sides.</summary>
    private const float WidestAspect = 21f / 9;

    private readonly string settingsPath;
    private readonly string screenshotDirectory;
    private readonly Action<string> log;
    private RenderTexture2D target;
    private int windowedWidth;
    private int windowedHeight;
    private WindowPosition windowedPosition;
    private bool inFrame;
    private int viewWidth;
    private (int Width, int Height) pixels;
    private bool copiedExactly;
    private bool drawnStraight;
    private bool waitingToShow;
    private double lastShown;
    private float frameTime;
    private string? pendingScreenshot;
    private bool screenshotAsked;
    private bool grabWindow;
    private Image grabbed;
    private bool disposed;
    private readonly bool remember;

    /// <summary>
    /// Opens the window with the size, place and fullscreen state stored in the data directory, or, given a
    /// <paramref name="size"/>, windowed at exactly that size in the stored place; such a run remembers nothing.
    /// Where the display answers but no window can be made, the process ends with one line and status 2 (raylib
    /// cannot back out).
    /// </summary>
    /// <exception cref="InvalidOperationException">No display can be opened.</exception>
    public GameWindow(WindowLook look, string dataDirectory, Action<string> log, string? screenshotDirectory = null,
        int targetFrameRate = 90, bool vsync = false, (int Width, int Height)? size = null)
    {
        if (!Display.IsAvailable())
            throw new InvalidOperationException("no X display to open the window on (is DISPLAY set? try xvfb-run, or --headless)");
        this.look = look;
        this.log = log;
        settingsPath = Path.Combine(dataDirectory, WindowSettings.FileName);
        this.screenshotDirectory = screenshotDirectory ?? Path.Combine(dataDirectory, "screenshots");
        var settings = WindowSettings.Load(settingsPath, log);
        if (size is var (width, height)) settings = settings with { Width = width, Height = height, Fullscreen = false };
        remember = size is null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Not multisampled: the window only shows the target, which is not, and four samples a pixel would make the
        // software renderer fill and resolve four times the copy's pixels for the same picture.
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        RaylibTrace.OpenWindow(settings.Width, settings.Height, look.Title);
        GpuResources.ContextOpened();
        Raylib.SetWindowMinSize(ReferenceWidth / 8, ReferenceHeight / 8);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses the game; it must not close the window
        TargetFrameRate = targetFrameRate;
        Place(settings);
        (windowedWidth, windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        windowedPosition = Position;
        if (settings.Fullscreen) ToggleFullscreen();

        UpdateView();
        lastShown = Raylib.GetTime();
    }

    /// <summary>Raised each time a frame has gone on screen (after its swap).</summary>
    public event Action? FrameShown;

    /// <summary>Raised with the full path of each screenshot asked for with F12, once it is written.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>The view drawn into, in reference pixels: the play area's height, and its width or more.</summary>
    public Vector2 ViewSize => new(viewWidth, ReferenceHeight);

    /// <summary>The target's size in pixels: the view at the scale it is shown in the window, at most the reference.</summary>
    public (int Width, int Height) PixelSize => pixels;

    /// <summary>Fits the view to the window's shape and size; call before each frame (the target is remade when it changes).</summary>
    public void UpdateView()
    {
        var (width, height) = (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        // Even, so the play area's column starts on a whole reference pixel.
        var wanted = (int)MathF.Round(ReferenceHeight * (float)width / height / 2) * 2;
        var fitted = Math.Clamp(wanted, ReferenceWidth, (int)(ReferenceHeight * WidestAspect) / 2 * 2);
        var box = Letterbox.Fit(width, height, fitted, ReferenceHeight);
        var scale = MathF.Min(1, box.Scale);
        var wantedPixels = (Math.Max(1, (int)MathF.Round(fitted * scale)), Math.Max(1, (int)MathF.Round(ReferenceHeight * scale)));
        var exact = MathF.Abs(box.Destination.Width - wantedPixels.Item1) < 1 && MathF.Abs(box.Destination.Height - wantedPixels.Item2) < 1;
        if (fitted == viewWidth && wantedPixels == pixels && exact == copiedExactly) return;
        if (viewWidth > 0) Raylib.UnloadRenderTexture(target);
        (viewWidth, pixels, copiedExactly) = (fitted, wantedPixels, exact);
        target = Raylib.LoadRenderTexture(pixels.Width, pixels.Height);
        // Texel for texel, the nearest texel is the same picture for less work than a blend of four.
        Raylib.SetTextureFilter(target.Texture, exact ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    /// <summary>The play area's width in reference pixels.</summary>
    public int ReferenceWidth => look.ReferenceWidth;

    /// <summary>The play area's height in reference pixels.</summary>
    public int ReferenceHeight => look.ReferenceHeight;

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

    /// <summary>Where the window sits on the desktop now.</summary>
    public WindowPosition Position
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return new WindowPosition((int)p.X, (int)p.Y);
        }
    }

    /// <summary>Seconds the last frame took, unscaled and unclamped.</summary>
    public float FrameTime => frameTime;

    /// <summary>Where the play area sits in the window right now.</summary>
    public Letterbox Letterbox =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), viewWidth, ReferenceHeight);

    /// <summary>How far the play area's column starts from the view's left edge, in reference pixels.</summary>
    public float PlayAreaOffset => (viewWidth - ReferenceWidth) / 2f;

    /// <summary>A window pixel in play-area coordinates (outside 0..width beside the play area or over the bars).</summary>
    public Vector2 ToPlayArea(Vector2 windowPoint) => Letterbox.ToReference(windowPoint) - new Vector2(PlayAreaOffset, 0);

    /// <summary>The mouse in play-area coordinates.</summary>
    public Vector2 PointerPosition => ToPlayArea(Raylib.GetMousePosition());

    /// <summary>Switches between a borderless desktop-sized window and the remembered windowed size.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) (windowedWidth, windowedHeight, windowedPosition) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Position);
        Raylib.ToggleBorderlessWindowed();
        if (IsFullscreen) return;
        Raylib.SetWindowSize(windowedWidth, windowedHeight);
        Raylib.SetWindowPosition(windowedPosition.X, windowedPosition.Y);
    }

    /// <summary>
    /// Shows a still straight on the window, for the moment before the game can draw: a plain colour, with a
    /// picture centred on the window if one is given, its width <paramref name="share"/> of the window's shorter
    /// side. Cheaper than a frame through the target; without a picture it draws nothing but the colour.
    /// </summary>
    public void ShowStill(Color background, TextureData? picture = null, float share = 0.5f)
    {
        ShowWaiting();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background.ToRaylib());
        if (picture is not null)
        {
            var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var width = MathF.Min(w, h) * share;
            var height = width * picture.Height / picture.Width;
            Draw2D.DrawTexture(picture, new ScreenRect(0, 0, picture.Width, picture.Height),
                new ScreenRect((w - width) / 2, (h - height) / 2, width, height), Color.White);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Gives the window its icon, offered at several sizes so the desktop picks the one it shows. macOS ignores it
    /// and shows the application bundle's icon instead.
    /// </summary>
    public unsafe void SetIcon(IReadOnlyList<TextureData> sizes)
    {
        var handles = sizes.Select(s => System.Runtime.InteropServices.GCHandle.Alloc(s.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[sizes.Count];
            for (var i = 0; i < images.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(), Width = sizes[i].Width, Height = sizes[i].Height,
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length); // the desktop keeps its own copy
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    /// <summary>The player's screenshot (F12): saved into the screenshot folder at the end of this frame, then announced.</summary>
    public void AskScreenshot()
    {
        pendingScreenshot = Path.GetFullPath(Path.Combine(screenshotDirectory, $"{look.ScreenshotPrefix}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        screenshotAsked = true;
    }

    /// <summary>Starts a frame, cleared, for drawing in reference units; shows the last one if it is still waiting.</summary>
    public void BeginFrame()
    {
        ShowWaiting();
        if (!IsFullscreen && Raylib.IsWindowResized())
            (windowedWidth, windowedHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        inFrame = true;
        // Where the target would only be copied texel for texel, the copy is left out: a sixth of a software
        // renderer's frame.
        drawnStraight = copiedExactly;
        if (drawnStraight)
        {
            Raylib.BeginDrawing();
            WindowGl.ClearAll(BarColor);
            var shown = Shown();
            // GL counts rows from the bottom. The viewport alone would let a software renderer's guard band draw
            // over the bars.
            var (x, y) = ((int)shown.X, Raylib.GetScreenHeight() - (int)(shown.Y + shown.Height));
            Rlgl.Viewport(x, y, pixels.Width, pixels.Height);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, pixels.Width, pixels.Height);
        }
        else
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(BarColor);
        }
        // The 3D pass sets its own projection and puts this one back after.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, viewWidth, ReferenceHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Moves 2D drawing into the play area's column, so it draws in play-area coordinates.</summary>
    public void BeginPlayArea()
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(PlayAreaOffset, 0, 0);
    }

    public void EndPlayArea()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Ends the frame: presents it letterboxed, or, drawn straight into the window, hands it to the GL to be shown
    /// when the next frame begins; reads the input the next update sees.
    /// </summary>
    public void EndFrame()
    {
        inFrame = false;
        if (!drawnStraight)
        {
            Raylib.EndTextureMode();
            Present();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WindowGl.Flush();
        waitingToShow = true;
        Raylib.PollInputEvents(); // what raylib's own end of a frame does after its swap
    }

    // The frame drawn straight into the window goes on screen, no sooner than the frame rate allows.
    private void ShowWaiting()
    {
        if (!waitingToShow) return;
        waitingToShow = false;
        FinishShown();
        if (TargetFrameRate > 0 && lastShown + 1.0 / TargetFrameRate - Raylib.GetTime() is > 0 and var early) Raylib.WaitTime(early);
        Raylib.SwapScreenBuffer();
        OnScreen();
    }

    // A frame went up: the time since the last one is the frame's time, and those waiting for it are told.
    private void OnScreen()
    {
        var now = Raylib.GetTime();
        frameTime = (float)(now - lastShown);
        lastShown = now;
        FrameShown?.Invoke();
    }

    /// <summary>
    /// Saves the window as shown to a PNG at a chosen path: at the end of the current frame, or at once when called
    /// between frames (presenting the last frame again where it is no longer in the window). False, with a logged
    /// reason, on failure.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        pendingScreenshot = path;
        screenshotAsked = false;
        if (inFrame) return true;
        return waitingToShow ? FinishShown() : Present();
    }

    /// <summary>
    /// The last finished frame at the reference resolution (the whole view, enlarged from the target's pixels when
    /// the window is smaller), top row first.
    /// </summary>
    public TextureData ReadFrame()
    {
        Image image;
        if (waitingToShow)
        {
            image = GrabWindow();
            var shown = Shown();
            Raylib.ImageCrop(ref image, new Rectangle(shown.X, shown.Y, pixels.Width, pixels.Height));
        }
        else
        {
            image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image); // GL keeps render targets bottom row first
        }
        if (pixels != (viewWidth, ReferenceHeight)) Raylib.ImageResize(ref image, viewWidth, ReferenceHeight);
        return Opaque(image);
    }

    /// <summary>The window as last shown, bars included, in window pixels, top row first.</summary>
    public TextureData ReadWindow() => Opaque(GrabWindow());

    // Read before a swap: what a window holds after one is not defined. A frame already shown is presented again.
    private Image GrabWindow()
    {
        grabWindow = true;
        if (waitingToShow) FinishShown();
        else Present();
        return grabbed;
    }

    private static TextureData Opaque(Image image)
    {
        try
        {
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
        if (!IsFullscreen) windowedPosition = Position;
        if (remember) new WindowSettings(windowedWidth, windowedHeight, IsFullscreen, windowedPosition).Save(settingsPath, log);
        if (IsFullscreen) Raylib.ToggleBorderlessWindowed(); // raylib would carry the state into the next window of this process
        Raylib.UnloadRenderTexture(target);
        GpuResources.ReleaseAllBeforeClose();
        Raylib.CloseWindow();
    }

    private bool Present()
    {
        var dest = Shown();
        Raylib.BeginDrawing();
        // Only the bars are filled: clearing the window would clear its depth too, which the software renderer does
        // pixel by pixel around the stencil bits, a fifth of the frame's fill for a buffer nothing reads.
        FillBars(dest);
        // Blended draws leave the target's alpha below 1; copied without blending, the picture stays opaque.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, pixels.Width, -pixels.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        var saved = FinishShown();
        Raylib.EndDrawing();
        OnScreen();
        return saved;
    }

    // Before the swap, while the window holds the frame: the screenshot asked for and the read-back.
    private bool FinishShown()
    {
        var saved = true;
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            Rlgl.DrawRenderBatchActive(); // the screen read must see the frame just drawn
            saved = Capture(path);
            if (saved && screenshotAsked) ScreenshotSaved?.Invoke(path);
            screenshotAsked = false;
        }
        if (grabWindow)
        {
            grabWindow = false;
            Rlgl.DrawRenderBatchActive();
            grabbed = Raylib.LoadImageFromScreen();
        }
        return saved;
    }

    /// <summary>
    /// Where the target goes in the window: the letterbox, or, where the target holds the letterbox's own pixels
    /// (the view smaller than the reference), that many whole pixels centred, so it is copied texel for texel.
    /// </summary>
    private ScreenRect Shown()
    {
        var box = Letterbox.Destination;
        if (!copiedExactly) return box;
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return new ScreenRect((w - pixels.Width) / 2, (h - pixels.Height) / 2, pixels.Width, pixels.Height);
    }

    private static void FillBars(ScreenRect picture)
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (right, bottom) = (picture.X + picture.Width, picture.Y + picture.Height);
        if (picture.X > 0) Raylib.DrawRectangleRec(new Rectangle(0, 0, picture.X, h), BarColor);
        if (right < w) Raylib.DrawRectangleRec(new Rectangle(right, 0, w - right, h), BarColor);
        if (picture.Y > 0) Raylib.DrawRectangleRec(new Rectangle(picture.X, 0, picture.Width, picture.Y), BarColor);
        if (bottom < h) Raylib.DrawRectangleRec(new Rectangle(picture.X, bottom, picture.Width, h - bottom), BarColor);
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

    /// <summary>Puts the window wholly on a screen: in its stored place where that fits, moved or shrunk where not.</summary>
    private void Place(WindowSettings settings)
    {
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(i =>
        {
            var at = Raylib.GetMonitorPosition(i);
            return new ScreenRect(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }).ToList();
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var fit = WindowPlacement.Fit(width, height, settings.Position, monitors, Raylib.GetCurrentMonitor());
        if ((fit.Width, fit.Height) != (width, height)) Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.Position.X, fit.Position.Y);
        if (fit.Centred && settings.Position is { } off) log($"window position {off.X}, {off.Y} is off every screen now; the window opens centred");
    }
}
