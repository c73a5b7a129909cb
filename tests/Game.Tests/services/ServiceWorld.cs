/*
 * Sets up a fresh engine for one test, in an order that matters: folders first, then the engine
 * with its audio, haptics and service modules, then the static Runtime.Engine, and the host
 * started last. Add and Object place things in the scene, while Logs and Calls read back what the
 * engine recorded. Dispose deletes the data folder along with the resources folder inside it.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scenes;
using Platform;
using SnackStampede.Hosting;
using SnackStampede.Services;

namespace Game.Tests.Services;

/// <summary>A headless engine with the service stand-ins, a data folder of its own and helpers to build scenes in code.</summary>
sealed class ServiceWorld : IDisposable
{
    public ServiceWorld(Func<ServiceSettings, ServiceSettings>? configure = null)
    {
        DataDir = Directory.CreateTempSubdirectory("services-test-").FullName;
        ResourcesDir = Directory.CreateDirectory(Path.Combine(DataDir, "resources")).FullName;
        var settings = new ServiceSettings { DataDirectory = DataDir, ResourcesDirectory = ResourcesDir };
        // The fixed seed makes random draws from the engine repeat from run to run.
        Engine = new Engine(new EngineOptions(Seed: 7, ScreenSize: GameScreen.Size));
        AudioModule.AddTo(Engine);
        Engine.Registry.Add(new HapticsModule(Engine.Events));
        Services = DesktopServices.AddTo(Engine, configure?.Invoke(settings) ?? settings);
        // This is static, so the world built last is the one it points to; a test that holds two
        // worlds must build the one it wants used second.
        Runtime.Engine = Engine;
        Host = new HeadlessHost(Engine);
        Host.Start();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public DesktopServices Services { get; }
    public string DataDir { get; }
    public string ResourcesDir { get; }

    /// <summary>Adds a component on a new object, with its fields set before its creation runs.</summary>
    public T Add<T>(string name, Action<T>? setup = null, SceneObject? parent = null) where T : SceneComponent, new()
    {
        var o = new SceneObject(name);
        var c = new T();
        o.AddComponent(c);
        setup?.Invoke(c);
        // Attaching comes after setup because this is where the component's creation code runs;
        // attached earlier, it would see unset fields.
        Engine.Attach(o, parent, keepWorldPose: false);
        return c;
    }

    public SceneObject Object(string name, SceneObject? parent = null) => Engine.CreateObject(name, parent);

    public List<string> Logs(string level) =>
        Engine.Events.OfKind("log").Where(e => (string)e.Fields["level"]! == level).Select(e => (string)e.Fields["text"]!).ToList();

    /// <summary>
    /// Suits only event kinds that carry a call field, such as analytics; the value is taken as
    /// present.
    /// </summary>
    public List<string> Calls(string kind) => Engine.Events.OfKind(kind).Select(e => (string)e.Fields["call"]!).ToList();

    /// <summary>
    /// Four bytes per pixel, so a 2 by 3 sprite needs a buffer of 24 bytes.
    /// </summary>
    public static Sprite Sprite(int width, int height) => Platform.Rendering.Sprite.Whole(new TextureData(width, height, new byte[width * height * 4]));

    public void Dispose()
    {
        // A file still in use must not turn a passing test into a failing one, so an IOException
        // is dropped and the folder left behind; other exceptions still surface.
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
