using Platform;
using Platform.Audio;
using Platform.Content;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace SnackStampede.Hosting;

/// <summary>One run of the game: the engine with every module, the content, the log, and the chosen host.</summary>
public sealed class GameSession : IDisposable
{
    readonly RunLog runLog;

    GameSession(RunOptions options, Engine engine, RunLog runLog)
    {
        Options = options;
        Engine = engine;
        this.runLog = runLog;
    }

    public RunOptions Options { get; }
    public Engine Engine { get; }

    /// <summary>Index of the live level, for the dump.</summary>
    public int LiveLevel => Engine.Scene.FindFirstActive<GameManager>()?.levelManager ?? -1;

    /// <summary>Makes the engine and its modules for the options; the scene is loaded by <see cref="Start"/>.</summary>
    public static GameSession Create(RunOptions options, TextWriter? console = null)
    {
        var dataWarning = DataDirectory.Prepare(options.DataDir);
        var runLog = RunLog.Open(options.DataDir);
        var engine = new Engine(new EngineOptions(options.Seed, Path.Combine(options.DataDir, "prefs.json"), options.Headless));
        Runtime.Engine = engine;
        engine.Log.AddSink(runLog.Write);
        if (console is not null)
            engine.Log.AddSink((level, text) => { if (level != LogLevel.Info) console.WriteLine($"{level.ToString().ToLowerInvariant()}: {text}"); });
        if (dataWarning is not null) engine.Log.Warning(dataWarning);
        GameModules.AddTo(engine, options);
        var scene = options.ScenePath;
        var contentRoot = Path.GetDirectoryName(Path.GetFullPath(scene));
        engine.SceneLoader = options.Showcase ? e => Art.Showcase.Build(e, contentRoot) : e => SceneData.LoadInto(e, scene);
        if (options.Level is { } level) engine.Preferences.SetTransient("LevelManager", level);
        return new GameSession(options, engine, runLog);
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

    /// <summary>Opens the window and plays until it closes or the time limit is reached.</summary>
    public void RunWindow(ScriptedInput? script)
    {
        using var window = new GameWindow(Options.DataDir, text => Engine.Log.Warning(text), Path.Combine(Options.DataDir, "screenshots"));
        using var host = Engine.AddModule(new WindowHost(window, text => Engine.Log.Warning(text)));
        GameModules.AddInput(Engine, Options, script, p => window.Letterbox.ToReference(p));
        GameModules.AttachWindow(Engine, host);
        host.Run(Options.Seconds, Options.ScreenshotPath);
    }

    public void Dispose()
    {
        foreach (var m in Engine.Modules) m.Shutdown();
        runLog.Dispose();
    }
}
