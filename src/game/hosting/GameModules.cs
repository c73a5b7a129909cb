using Platform;
using Platform.Audio;
using Platform.Content;
using Platform.Hosting;
using Platform.Input;
using Platform.Physics;
using SnackStampede.Services;
using Platform.UI;
using SnackStampede.Art;
using SnackStampede.Clips;

namespace SnackStampede.Hosting;

/// <summary>What the game gives the engine before the first frame: its phases, assets, services and input.</summary>
public static class GameModules
{
    /// <param name="clips">The game's clips, when the caller has started making them; made on first use otherwise.</param>
    /// <param name="withAudio">False when the caller opens the audio device itself, later.</param>
    public static void AddTo(Engine engine, RunOptions options, ClipLibrary? clips = null, bool withAudio = true)
    {
        engine.Ui = new UiModule(GameScreen.Steering);
        engine.Pause = new PauseModule(new PausePanel(engine));
        var assets = ArtLibrary.Register(engine);
        // Every core steps the crowd. A given seed asks for a repeatable run, which Jitter2's deterministic solve
        // gives at more than twice the cost of its regular one.
        engine.Physics = new PhysicsWorld(deterministic: options.SeedGiven, multiThreaded: true);
        if (withAudio) AudioModule.AddTo(engine);
        clips ??= new ClipLibrary(engine.Log.Warning);
        foreach (var clip in clips.Names)
            assets.Register(clip, () => clips.Get(clip)!);
        engine.Registry.Add(new HapticsModule(engine.Events));
        var contentRoot = Path.GetDirectoryName(Path.GetFullPath(options.ScenePath))!;
        engine.Registry.Add(new MadeLevels(contentRoot));
        var resources = Path.Combine(contentRoot, "resources");
        DesktopServices.AddTo(engine, ServiceSettings.FromEnvironment(options.DataDir, resources));
    }

    /// <summary>Where this run's input comes from: a script, the built-in player (in a window with the keyboard beside it, for Esc, F11 and F12), or (in a window) the devices.</summary>
    public static void AddInput(Engine engine, RunOptions options, ScriptedInput? script, Func<System.Numerics.Vector2, System.Numerics.Vector2>? windowToReference)
    {
        if (script is not null) engine.InputSources.Add(script);
        else if (options.Autoplay)
        {
            engine.InputSources.Add(new Autoplay());
            if (windowToReference is not null) engine.InputSources.Add(new RaylibInputSource(null));
        }
        else if (windowToReference is not null) engine.InputSources.Add(new RaylibInputSource(windowToReference));
    }

    /// <summary>The layers a window draws over the scene: the UI, the house ads, then the pause panel.</summary>
    public static void AttachWindow(Engine engine, WindowHost host)
    {
        var ui = engine.Ui!;
        var painter = new RaylibUiPainter(host.Font);
        host.Layers.Add(() => ui.Draw(painter));
        var ads = new HouseAdPainter(engine.Services().Ads, host.Font, () => engine.PlayAreaOffset);
        host.Layers.Add(ads.Draw);
        if (engine.Pause?.Panel is PausePanel pause) host.Layers.Add(() => pause.Draw(host.Font));
    }
}
