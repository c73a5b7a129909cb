using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.Storage;
using Platform.Timing;

namespace Platform;

/// <summary>What an engine is made with: the seed of every draw and where stored preferences live.</summary>
public sealed record EngineOptions(int Seed = 0, string? PreferencesFile = null, bool Headless = true);

/// <summary>
/// The engine root: the scene, the clock and every service the components use, and the frame loop that drives
/// them. Nothing here is static, so several engines can run side by side.
/// </summary>
public sealed class Engine
{
    readonly List<EngineModule> modules = [];
    readonly List<SceneComponent> physicsList = [], frameList = [], afterList = [];
    readonly List<SceneComponent> pendingFirstFrame = [], readyFirstFrame = [];
    readonly List<SceneObject> destroyQueue = [];
    SceneComponent[] buffer = new SceneComponent[64];
    double accumulator;
    int? sceneToLoad;
    bool listsDirty;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Clock = new Clock();
        Random = new GameRandom(Options.Seed);
        Events = new EventLog(() => Clock.GameTime);
        Log = new Log(Events);
        Messenger = new Messenger(Log);
        Routines = new Routines(Clock, Log);
        Timers = new Timers(Clock);
        Tweens = new Tweens(Clock, Messenger, Random);
        Preferences = new Preferences(Options.PreferencesFile, Log);
        Input = new InputState();
        Scene = new Scenes.Scene(this);
    }

    public EngineOptions Options { get; }
    public bool Headless => Options.Headless;
    public Clock Clock { get; }
    public GameRandom Random { get; }
    public EventLog Events { get; }
    public Log Log { get; }
    public Messenger Messenger { get; }
    public Routines Routines { get; }
    public Timers Timers { get; }
    public Tweens Tweens { get; }
    public Preferences Preferences { get; }
    public InputState Input { get; }
    public Scenes.Scene Scene { get; }

    /// <summary>Builds scene 0 into the (empty) scene; set by the game.</summary>
    public Action<Engine>? SceneLoader { get; set; }

    /// <summary>Index of the scene loads so far; 0 is the first load.</summary>
    public int SceneLoads { get; private set; }

    public IReadOnlyList<EngineModule> Modules => modules;

    public T AddModule<T>(T module) where T : EngineModule
    {
        module.Engine = this;
        modules.Add(module);
        return module;
    }

    public T? GetModule<T>() where T : EngineModule => modules.OfType<T>().FirstOrDefault();

    // ---- objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        Attach(o, parent, keepWorldPose: false);
        return o;
    }

    /// <summary>Puts a detached object tree into the scene and runs its creation callbacks, in scene order.</summary>
    public void Attach(SceneObject root, SceneObject? parent = null, bool keepWorldPose = true)
    {
        if (root.Scene is not null) throw new InvalidOperationException($"'{root.Name}' is already in a scene");
        if (parent is not null) root.Transform.SetParent(parent.Transform, keepWorldPose);
        root.SetScene(Scene);
        if (parent is null) root.AttachToRootList();
        CreateTree(root);
    }

    /// <summary>
    /// Puts several detached trees into the scene together, then runs their creation callbacks in scene order, so
    /// every object of a loaded scene can be found while any of them is being created.
    /// </summary>
    public void AttachAll(IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots)
        {
            if (root.Scene is not null || root.Parent is not null) throw new InvalidOperationException($"'{root.Name}' is not a detached root");
            root.SetScene(Scene);
            root.AttachToRootList();
        }
        foreach (var root in roots) CreateTree(root);
    }

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Instantiate(template.Root, position, rotation, parent);

    /// <summary>Copies an object tree into the scene at a world pose, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject source, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = TemplateCopier.Copy(source);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is not null) copy.Transform.SetParent(parent.Transform, keepWorldPose: true);
        copy.SetScene(Scene);
        if (parent is null) copy.AttachToRootList();
        CreateTree(copy);
        return copy;
    }

    /// <summary>Destroys at the end of the frame; the object is inactive and absent from then on.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.IsDestroyPending) return;
        o.IsDestroyPending = true;
        destroyQueue.Add(o);
    }

    /// <summary>Keeps the object (moved to the top level) when scene 0 is loaded again.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        if (o.Parent is not null) o.Transform.SetParent(null);
        o.Persistent = true;
    }

    /// <summary>Loads scene 0 at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        sceneToLoad = index;
        Events.Record("scene", ("action", "load"), ("index", index));
    }

    /// <summary>Builds scene 0 at once; the host calls this before the first frame.</summary>
    public void LoadFirstScene()
    {
        SceneLoader?.Invoke(this);
        SceneLoads++;
    }

    // ---- the frame ----

    /// <summary>One frame, in the engine's fixed order; <paramref name="realDelta"/> is clamped to 1/15 s.</summary>
    public void Frame(double realDelta)
    {
        var dt = (float)Math.Clamp(realDelta, 0, 1.0 / 15);
        Clock.Frame++;
        Clock.UnscaledDeltaTime = dt;
        Clock.FrameDelta = dt * Clock.TimeScale;
        Clock.GameTime += Clock.FrameDelta;
        Clock.RealTime += dt;

        foreach (var m in modules) Guard(m, "BeginFrame", m.BeginFrame);
        RunFirstFrames();

        accumulator += Clock.FrameDelta;
        int steps = 0;
        while (accumulator >= Clock.FixedStep - 1e-7 && steps < 5)
        {
            accumulator -= Clock.FixedStep;
            steps++;
            RunFirstFrames();
            Clock.InPhysicsStep = true;
            Dispatch(physicsList, static c => c.OnPhysicsStep(), "OnPhysicsStep");
            foreach (var m in modules) Guard(m, "PhysicsStep", () => m.PhysicsStep(Clock.FixedStep));
            Clock.InPhysicsStep = false;
        }
        if (steps == 5) accumulator = Math.Min(accumulator, Clock.FixedStep);

        RunFirstFrames();
        Dispatch(frameList, static c => c.OnFrame(), "OnFrame");
        Routines.Update();
        Timers.Update();
        Tweens.Update();
        Dispatch(afterList, static c => c.OnAfterUpdate(), "OnAfterUpdate");
        foreach (var m in modules) Guard(m, "AfterUpdate", m.AfterUpdate);

        if (!Headless) foreach (var m in modules) Guard(m, "Render", m.Render);

        ProcessDestroyQueue();
        if (sceneToLoad is not null) ReloadScene();
        Preferences.FlushIfDirty();
    }

    // ---- lifecycle bookkeeping ----

    void CreateTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        foreach (var c in root.Components.ToArray()) CreateComponent(c);
        foreach (var child in root.Children.ToArray()) CreateTree(child);
    }

    internal void CreateComponent(SceneComponent c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        var traits = c.Traits;
        if (traits.PhysicsStep) physicsList.Add(c);
        if (traits.Frame) frameList.Add(c);
        if (traits.AfterUpdate) afterList.Add(c);
        pendingFirstFrame.Add(c);
        Call(c, static x => x.OnCreate(), "OnCreate");
        if (c.IsActiveAndEnabled && !c.EnabledNotified) NotifyEnabled(c);
    }

    internal void ActivationChanged(SceneObject o, bool wasActive)
    {
        bool now = o.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) Activate(o);
        else Deactivate(o);
    }

    void Activate(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components.ToArray())
        {
            if (!c.Created) CreateComponent(c);
            else if (c.IsActiveAndEnabled && !c.EnabledNotified) NotifyEnabled(c);
        }
        foreach (var child in o.Children.ToArray()) Activate(child);
    }

    void Deactivate(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            Routines.StopAll(c);
            if (c.EnabledNotified) NotifyDisabled(c);
        }
        foreach (var child in o.Children.ToArray())
            if (child.ActiveSelf) Deactivate(child);
    }

    internal void EnabledChanged(SceneComponent c)
    {
        if (c.IsActiveAndEnabled && !c.EnabledNotified) NotifyEnabled(c);
        else if (!c.IsActiveAndEnabled && c.EnabledNotified) NotifyDisabled(c);
    }

    void NotifyEnabled(SceneComponent c)
    {
        c.EnabledNotified = true;
        Call(c, static x => x.OnEnabled(), "OnEnabled");
    }

    void NotifyDisabled(SceneComponent c)
    {
        c.EnabledNotified = false;
        Call(c, static x => x.OnDisabled(), "OnDisabled");
    }

    void RunFirstFrames()
    {
        if (pendingFirstFrame.Count == 0) return;
        // One pass takes out every ready component: a gate adding hundreds of members must not cost n² removals.
        readyFirstFrame.Clear();
        pendingFirstFrame.RemoveAll(c =>
        {
            bool ready = c.IsActiveAndEnabled || c.IsDestroyed;
            if (ready && !c.IsDestroyed) readyFirstFrame.Add(c);
            return ready;
        });
        foreach (var c in readyFirstFrame)
        {
            c.Started = true;
            Call(c, static x => x.OnFirstFrame(), "OnFirstFrame");
        }
        readyFirstFrame.Clear();
    }

    void Dispatch(List<SceneComponent> list, Action<SceneComponent> callback, string name)
    {
        if (listsDirty) { Compact(); listsDirty = false; }
        int n = list.Count;
        if (buffer.Length < n) buffer = new SceneComponent[Math.Max(n, buffer.Length * 2)];
        list.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            if (c.Started && c.IsActiveAndEnabled) Call(c, callback, name);
        }
        Array.Clear(buffer, 0, n);
    }

    /// <summary>Runs one callback; a fault is logged with its place and the loop goes on.</summary>
    internal void Call(SceneComponent c, Action<SceneComponent> callback, string name)
    {
        try { callback(c); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
            Log.Error($"exception in {c.GetType().Name}.{name} on {c.SceneObject}: {inner.GetType().Name}: {inner.Message}{Where(inner)}");
        }
    }

    void Guard(EngineModule m, string name, Action action)
    {
        try { action(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"exception in {m.GetType().Name}.{name}: {e.GetType().Name}: {e.Message}{Where(e)}");
        }
    }

    /// <summary>The innermost frame of a fault, so a log line leads to the code.</summary>
    static string Where(Exception e)
    {
        var frame = new System.Diagnostics.StackTrace(e, fNeedFileInfo: true).GetFrame(0);
        var method = frame?.GetMethod();
        if (method is null) return "";
        var line = frame!.GetFileLineNumber();
        return $" (at {method.DeclaringType?.Name}.{method.Name}{(line > 0 ? $", {Path.GetFileName(frame.GetFileName())}:{line}" : "")})";
    }

    void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        bool wasActive = o.ActiveInHierarchy;
        var all = o.SelfAndDescendants().ToList();
        foreach (var x in all)
            foreach (var c in x.Components.ToArray())
            {
                Routines.StopAll(c);
                if (wasActive && c.EnabledNotified) NotifyDisabled(c);
                if (c.Created) Call(c, static y => y.OnDestroyed(), "OnDestroyed");
            }
        o.DetachFromRootList();
        o.Transform.Parent?.ChildList.Remove(o.Transform);
        o.MarkDestroyed();
        listsDirty = true;
    }

    void Compact()
    {
        physicsList.RemoveAll(c => c.IsDestroyed);
        frameList.RemoveAll(c => c.IsDestroyed);
        afterList.RemoveAll(c => c.IsDestroyed);
        pendingFirstFrame.RemoveAll(c => c.IsDestroyed);
    }

    void ReloadScene()
    {
        sceneToLoad = null;
        foreach (var m in modules) Guard(m, "SceneUnloading", m.SceneUnloading);
        foreach (var root in Scene.Roots.ToArray())
            if (!root.Persistent) DestroyNow(root);
        Compact();
        Timers.DropDead();
        SceneLoader?.Invoke(this);
        SceneLoads++;
    }
}
