using Platform;
using Platform.Audio;
using Platform.Content;
using Platform.Haptics;
using Platform.Hosting;
using Platform.Input;
using Platform.Physics;
using Platform.Services;
using Platform.UI;
using SnackStampede.Art;

namespace SnackStampede.Hosting;

/// <summary>The engine modules the game runs with, in the order the frame loop calls them.</summary>
public static class GameModules
{
    public static void AddTo(Engine engine, RunOptions options)
    {
        engine.AddModule(new UiModule());
        var assets = ArtLibrary.Register(engine);
        // Every core steps the crowd. A given seed asks for a repeatable run, which Jitter2's deterministic solve
        // gives at more than twice the cost of its regular one.
        engine.AddModule(new PhysicsWorld(deterministic: options.SeedGiven, multiThreaded: true));
        var audio = AudioModule.AddTo(engine);
        foreach (var clip in audio.Clips.Names)
            assets.Register(clip, () => audio.Clips.Get(clip)!);
        engine.AddModule(new HapticsModule());
        var resources = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.ScenePath))!, "resources");
        engine.AddModule(new ServicesModule(ServiceSettings.FromEnvironment(options.DataDir, resources)));
    }

    /// <summary>Where this run's input comes from: a script, the built-in player, or (in a window) the devices.</summary>
    public static void AddInput(Engine engine, RunOptions options, ScriptedInput? script, Func<System.Numerics.Vector2, System.Numerics.Vector2>? windowToReference)
    {
        var ui = engine.GetModule<UiModule>()!;
        if (script is not null) ui.AddSource(script);
        else if (options.Autoplay) ui.AddSource(new Autoplay());
        else if (windowToReference is not null) ui.AddSource(new RaylibInputSource(windowToReference));
    }

    /// <summary>The layers a window draws over the scene: the UI, then the house ads.</summary>
    public static void AttachWindow(Engine engine, WindowHost host)
    {
        var ui = engine.GetModule<UiModule>()!;
        var painter = new RaylibUiPainter(host.Font);
        host.Layers.Add(() => ui.Draw(painter));
        var ads = new HouseAdPainter(engine.Services().Ads, host.Font);
        host.Layers.Add(ads.Draw);
    }
}
