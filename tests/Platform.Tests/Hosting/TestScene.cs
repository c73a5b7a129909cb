/*
 * Gives the engine tests a small fixture: TestScene joins an engine to a headless host that steps
 * it, and Recorder writes the callbacks it receives into the list it is given, most often the
 * Calls of the scene.
 */
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Tests.Hosting;

/// <summary>A headless engine with an empty scene, for building small fixtures.</summary>
internal sealed class TestScene
{
    public TestScene(int seed = 1)
    {
        Engine = new Engine(new EngineOptions(seed));
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Without a parent the object becomes a root of the scene.
    /// </summary>
    public SceneObject Object(string name, SceneObject? parent = null) => Engine.CreateObject(name, parent);
}

/// <summary>Records every callback it receives into the fixture's list.</summary>
internal sealed class Recorder : SceneComponent
{
    public List<string>? Calls;
    public string Label = "";
    /// <summary>
    /// With no list set the callback is dropped silently, so set Calls before adding the component.
    /// </summary>
    void Add(string what) => Calls?.Add($"{Label}.{what}");
    protected internal override void OnCreate() => Add("create");
    protected internal override void OnEnabled() => Add("enabled");
    protected internal override void OnFirstFrame() => Add("first");
    protected internal override void OnPhysicsStep() => Add("physics");
    protected internal override void OnFrame() => Add("frame");
    protected internal override void OnAfterUpdate() => Add("after");
    protected internal override void OnDisabled() => Add("disabled");
    protected internal override void OnDestroyed() => Add("destroyed");
}
