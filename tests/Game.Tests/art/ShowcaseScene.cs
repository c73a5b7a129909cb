using Platform;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using SnackStampede.Art;

namespace Game.Tests.Art;

/// <summary>The showcase loaded on a headless engine with physics from the game's own template files, its warnings and errors kept.</summary>
internal sealed class ShowcaseScene
{
    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public ShowcaseScene()
    {
        Engine = new Engine(new EngineOptions(4));
        Runtime.Engine = Engine;
        Engine.Log.AddSink((level, text) => { if (level != LogLevel.Info) Problems.Add($"{level}: {text}"); });
        Engine.AddModule(new PhysicsWorld());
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
