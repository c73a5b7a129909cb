using Platform;
using Platform.Audio;
using Platform.Content;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using SnackStampede.Art;
using SnackStampede.Clips;

namespace SnackStampede.Hosting;

/// <summary>One run of the game: the engine with every module, the content, the log, and the chosen host.</summary>
public sealed class GameSession : IDisposable
{
    // What X11 and Windows pick from for title bars, task bars and switchers.
    static readonly int[] WindowIconSizes = [16, 32, 48, 64, 128];

    readonly RunLog runLog;
    GameWindow? window;
    // The interface font's glyphs, rasterised on another core while the scene loads; uploaded when the window runs.
    Task<FontGlyphs?>? glyphs;

    GameSession(RunOptions options, Engine engine, RunLog runLog)
    {
        Options = options;
        Engine = engine;
        this.runLog = runLog;
    }

    public RunOptions Options { get; }
    public Engine Engine { get; }

    /// <summary>The window a windowed run opened when it was made; null headless.</summary>
    public GameWindow? Window => window;

    /// <summary>Index of the live level, for the dump.</summary>
    public int LiveLevel => Engine.Scene.FindFirstActive<GameManager>()?.levelManager ?? -1;

    /// <summary>
    /// Makes the engine and its modules for the options and builds the first scene's objects, which
    /// <see cref="Start"/> attaches. A windowed run opens its window first and shows the loading picture in it (the
    /// sky until the icon is drawn), so the player sees the game start while the rest loads; the engine is made and
    /// the scene built on another core meanwhile, since neither needs the window.
    /// </summary>
    public static GameSession Create(RunOptions options, TextWriter? console = null)
    {
        Engine? joined = null;
        var early = new List<string>();
        void Warn(string text) { if (joined is null) early.Add(text); else joined.Log.Warning(text); }
        // Drawn on another core while the window opens, so that the loading picture can be the window's first.
        var pictures = options.Headless ? null : Task.Run(() => (LoadingScreen.DrawIcon(), WindowIconSizes.Select(AppIcon.Draw).ToList()));
        var glyphs = options.Headless ? null : Task.Run(() => UiFont.Rasterize());
        Engine? making = null;
        var clips = new ClipLibrary(text => Volatile.Read(ref making)?.Log.Warning(text));
        var made = Task.Run(() => Make(options, clips, console, e => Volatile.Write(ref making, e)));
        var window = options.Headless ? null : new GameWindow(GameScreen.Window, options.DataDir, Warn, Path.Combine(options.DataDir, "screenshots"), size: options.WindowSize);
        if (window is not null) window.ScreenshotSaved += path => Console.Out.WriteLine($"screenshot: {path}");
        // The loading picture at once if the icon is drawn by now, else the sky until it is; the run log's lines
        // for them are written once the log is open.
        var shown = new List<string>();
        var iconShown = false;
        void ShowIcon()
        {
            var (icon, icons) = pictures!.Result;
            using (icon) shown.Add(LoadingScreen.ShowIcon(window!, icon));
            window!.SetIcon(icons);
            iconShown = true;
        }
        if (window is not null)
        {
            if (pictures!.IsCompleted) ShowIcon();
            else shown.Add(LoadingScreen.ShowSky(window));
        }
        // Synthesised on every core while the scene builds (after the first picture, so as not to hold up the
        // window): made one after another as the scene asked for them, the clips took most of the start. One asked
        // for before it is done waits for it.
        Task.Run(clips.MakeAll);
        if (window is not null && !iconShown) ShowIcon();

        var (engine, runLog) = made.GetAwaiter().GetResult();
        joined = engine;
        foreach (var text in early) engine.Log.Warning(text);
        // Opened here, on the window's thread: raylib's log is the window's while it opens.
        AudioModule.AddTo(engine);
        foreach (var line in shown) engine.Log.Info(line);
        return new GameSession(options, engine, runLog) { window = window, glyphs = glyphs };
    }

    // The engine with every module but sound, and the first scene's objects built for Start to attach.
    static (Engine, RunLog) Make(RunOptions options, ClipLibrary clips, TextWriter? console, Action<Engine> madeEngine)
    {
        var dataWarning = DataDirectory.Prepare(options.DataDir);
        var runLog = RunLog.Open(options.DataDir);
        var engine = new Engine(new EngineOptions(options.Seed, Path.Combine(options.DataDir, "prefs.json"), options.Headless, GameScreen.Size));
        Runtime.Engine = engine;
        engine.Log.AddSink(runLog.Write);
        madeEngine(engine);
        if (console is not null)
            engine.Log.AddSink((level, text) => { if (level != LogLevel.Info) console.WriteLine($"{level.ToString().ToLowerInvariant()}: {text}"); });
        if (dataWarning is not null) engine.Log.Warning(dataWarning);
        GameModules.AddTo(engine, options, clips, withAudio: false);
        if (options.Level is { } level) StartAtLevel(engine, level);
        var scene = options.ScenePath;
        var contentRoot = Path.GetDirectoryName(Path.GetFullPath(scene));
        if (options.Showcase) engine.SceneLoader = e => Art.Showcase.Build(e, contentRoot);
        else
        {
            // Built now, attached by the first load; a later load builds afresh.
            var first = SceneData.Build(engine, scene, out var errors);
            engine.SceneLoader = e =>
            {
                if (first is { } built)
                {
                    first = null;
                    SceneData.Attach(e, built, errors);
                }
                else SceneData.LoadInto(e, scene);
            };
        }
        return (engine, runLog);
    }

    /// <summary>
    /// Plays the level of this index without storing it; the level number shown is its own (index + 1), not the
    /// stored running number, so the screen names the level that was asked for.
    /// </summary>
    public static void StartAtLevel(Engine engine, int index)
    {
        engine.Preferences.SetTransient(PreferenceKeys.Level, index);
        engine.Preferences.SetTransient(PreferenceKeys.MadeLevel, 0);
        engine.Preferences.SetTransient(PreferenceKeys.LevelCounter, index + 1);
    }

    /// <summary>Starts at level <paramref name="number"/> past the <paramref name="handMade"/> hand-made ones, made from its number.</summary>
    public static void StartAtMadeLevel(Engine engine, int number, int handMade)
    {
        engine.Preferences.SetTransient(PreferenceKeys.Level, handMade - 1);
        engine.Preferences.SetTransient(PreferenceKeys.MadeLevel, number);
        engine.Preferences.SetTransient(PreferenceKeys.LevelCounter, number);
    }

    /// <summary>Loads scene 0; content problems come out as a <see cref="ContentException"/>.</summary>
    public void Start() => Engine.LoadFirstScene();

    /// <summary>The number of levels the loaded content has, or null without a level controller.</summary>
    public int? LevelCount => Engine.Scene.FindFirstActive<GameManager>()?.levels.ChildCount;

    public void RunHeadless(ScriptedInput? script)
    {
        GameModules.AddInput(Engine, Options, script, null);
        var host = new HeadlessHost(Engine);
        host.Advance(Options.Seconds ?? 60);
    }

    /// <summary>Plays in the opened window until it closes or the time limit is reached.</summary>
    /// <param name="everyFrame">Called once a frame as the frame's layers are drawn (a benchmark's clock).</param>
    public void RunWindow(ScriptedInput? script, Action? everyFrame = null)
    {
        var window = this.window ?? throw new InvalidOperationException("the session was made for a headless run");
        void Warn(string text) => Engine.Log.Warning(text);
        using var host = new WindowHost(window, Warn, glyphs is null ? null : UiFont.Load(Warn, UiFont.ShippedPath, glyphs.Result));
        Engine.Window = host;
        GameModules.AddInput(Engine, Options, script, window.ToPlayArea);
        GameModules.AttachWindow(Engine, host);
        // Noted when the first frame drawn by the game is on screen, which may be after the next update.
        var drawn = false;
        void NoteFirstShown()
        {
            if (!drawn) return;
            Engine.Log.Info(LoadingScreen.OnScreen("the game's first frame"));
            window.FrameShown -= NoteFirstShown;
        }
        window.FrameShown += NoteFirstShown;
        host.Layers.Add(() =>
        {
            drawn = true;
            everyFrame?.Invoke();
        });
        try
        {
            host.Run(Options.Seconds, Options.ScreenshotPath);
        }
        finally
        {
            window.FrameShown -= NoteFirstShown;
        }
    }

    /// <summary>Ends the run however it ended (time limit, Quit, the window closed): preferences written, log closed.</summary>
    public void Dispose()
    {
        Engine.Preferences.FlushIfDirty();
        glyphs?.Result?.Dispose();
        window?.Dispose();
        Engine.Shutdown();
        runLog.Dispose();
    }
}
