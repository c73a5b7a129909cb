using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Platform;
using SnackStampede.Art;
using SnackStampede.Hosting;

namespace Game.Tests.Art;

/// <summary>The showcase loaded on a headless engine with the game's modules from the game's own template files, its warnings and errors kept.</summary>
internal sealed class ShowcaseScene
{
    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public ShowcaseScene()
    {
        Engine = new Engine(new EngineOptions(4, ScreenSize: GameScreen.Size));
        Runtime.Engine = Engine;
        Engine.Log.AddSink((level, text) => { if (level != LogLevel.Info) Problems.Add($"{level}: {text}"); });
        // The game's own modules: the templates name its clips as well as its art.
        var data = Directory.CreateTempSubdirectory("snack-stampede-showcase-data-").FullName;
        GameModules.AddTo(Engine, new RunOptions { Headless = true, DataDir = data, ScenePath = Path.Combine(ContentRoot, "main.scene.json") });
        Engine.SceneLoader = e => Showcase.Build(e, ContentRoot);
        Host = new HeadlessHost(Engine);
        Host.Start();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public List<string> Problems { get; } = [];

    /// <summary>The first copy of a template in the showcase, found by its root's name.</summary>
    public SceneObject Copy(string rootName) =>
        Engine.Scene.AllObjects().First(o => o.Name == rootName && o.Parent?.Name == "Showcase");
}
