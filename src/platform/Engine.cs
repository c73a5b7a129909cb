using System.Numerics;
using Platform.Audio;
using Platform.Content;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Storage;
using Platform.Timing;
using Platform.UI;

namespace Platform;

/// <summary>
/// What an engine is made with: the seed of every draw, where stored preferences live, and the play area's size in
/// reference pixels (what pointer points, the UI and the camera's screen points are measured in).
/// </summary>
public sealed record EngineOptions(int Seed = 0, string? PreferencesFile = null, bool Headless = true, Vector2 ScreenSize = default);

/// <summary>
/// The engine root: the scene, the clock, the services the components use, the phases a frame runs in and the
/// frame loop that drives them (<see cref="Frame"/>, which reads as the whole order). Nothing here is static, so
/// several engines can run side by side.
/// </summary>
public sealed class Engine
{
    readonly List<SceneComponent> physicsList = [], parallelList = [], frameList = [], afterList = [];
    readonly List<SceneComponent> pendingFirstFrame = [], readyFirstFrame = [];
    readonly List<SceneObject> destroyQueue = [];
    SceneComponent[] buffer = new SceneComponent[64];
    double accumulator;
    bool sceneLoadAsked;
    bool listsDirty;
    UiModule? ui;
    Action? holdFrame;
    PhysicsWorld? physics;
    AudioModule? audio;
    WindowHost? window;
    PauseModule? pause;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Clock = new Clock();
        Random = new GameRandom(Options.Seed);
        Events = new EventLog(() => Clock.GameTime);
        Log = new Log(Events, () => Clock.RealTime);
        Guard = new GameCodeGuard(Log);
        Messenger = new Messenger(Guard, Log);
        Routines = new Routines(Clock, Guard, Log);
        Timers = new Timers(Clock, Guard);
        Tweens = new Tweens(Clock, Messenger, Random, Guard);
        Preferences = new Preferences(Options.PreferencesFile, Log);
        Input = new InputState();
        Contacts = new ContactPhase(this);
        Registry = new ServiceRegistry(Clock);
        Assets = new AssetLibrary();
        Templates = new TemplateStore();
        Scene = new Scenes.Scene(this);
    }

    public EngineOptions Options { get; }
    public bool Headless => Options.Headless;
    /// <summary>The play area in reference pixels: what the screen-space UI is laid out in and pointer points use.</summary>
    public Vector2 ScreenSize => Options.ScreenSize;

    /// <summary>
    /// The 3D view in the same pixels: as tall as the play area and at least as wide, wider in a landscape window,
    /// with the play area as its centre column. The window host sets it; without a window it is the play area.
    /// </summary>
    public Vector2 ViewSize
    {
        get => field == default ? ScreenSize : field;
        set;
    }

    /// <summary>How far the play area's left edge sits from the view's.</summary>
    public float PlayAreaOffset => (ViewSize.X - ScreenSize.X) / 2;
    public Clock Clock { get; }
    public GameRandom Random { get; }
    public EventLog Events { get; }
    public Log Log { get; }

    /// <summary>The guard every call into game code goes through.</summary>
    public GameCodeGuard Guard { get; }

    public Messenger Messenger { get; }
    public Routines Routines { get; }
    public Timers Timers { get; }
    public Tweens Tweens { get; }
    internal Animations Animations { get; } = new();
    public Preferences Preferences { get; }
    public InputState Input { get; }
    public Scenes.Scene Scene { get; }

    /// <summary>The named procedural assets the scene data refers to.</summary>
    public AssetLibrary Assets { get; }

    internal TemplateStore Templates { get; }

    /// <summary>The game's own services by type, made before the first frame.</summary>
    public ServiceRegistry Registry { get; }

    /// <summary>Where input comes from, polled in this order at the start of every frame.</summary>
    public List<IInputSource> InputSources { get; } = [];

    // ---- the phases' slots: each may be empty, and is filled before the first frame ----

    /// <summary>The UI: lays out before the input poll, then dispatches presses, typing and the steering axis.</summary>
    public UiModule? Ui { get => ui; set => ui = Attach(value); }

    /// <summary>The physics world, stepped at the fixed rate; its contacts are delivered by <see cref="Contacts"/>.</summary>
    public PhysicsWorld? Physics { get => physics; set => physics = Attach(value); }

    /// <summary>The contact phase of each fixed step.</summary>
    public ContactPhase Contacts { get; }

    /// <summary>Sound, advanced once a frame on real time.</summary>
    public AudioModule? Audio { get => audio; set => audio = Attach(value); }

    /// <summary>The player's pause, checked after the input poll; without it the game never pauses.</summary>
    public PauseModule? Pause { get => pause; set => pause = Attach(value); }

    /// <summary>The window that draws each frame (windowed runs only).</summary>
    public WindowHost? Window { get => window; set => window = Attach(value); }

    /// <summary>Builds scene 0 into the (empty) scene; set by the game.</summary>
    public Action<Engine>? SceneLoader { get; set; }

    /// <summary>
    /// Holds the game still (a full-screen ad over it): until <see cref="Release"/>, no game time passes, no
    /// press, key or drag reaches the scene, no component callback, routine, timer or tween runs and sound holds;
    /// each frame reads the input and runs <paramref name="frame"/> (what holds the game answers it), then draws.
    /// </summary>
    public void Hold(Action frame) => holdFrame = frame;

    /// <summary>Lets a held game go on where it stood.</summary>
    public void Release() => holdFrame = null;

    /// <summary>Held by what holds the game (an ad) or by the player's pause.</summary>
    public bool GameHeld => holdFrame is not null || pause is { IsOpen: true };

    /// <summary>Index of the scene loads so far; 0 is the first load.</summary>
    public int SceneLoads { get; private set; }

    T? Attach<T>(T? part) where T : EnginePart
    {
        if (Clock.Frame > 0) throw new InvalidOperationException($"{typeof(T).Name} must be given to the engine before its first frame");
        if (part is not null) part.Engine = this;
        return part;
    }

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

    /// <summary>Loads the scene afresh at the end of this frame (there is one scene: its event still says index 0).</summary>
    public void LoadScene()
    {
        sceneLoadAsked = true;
        Events.Record("scene", ("action", "load"), ("index", 0));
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
        AdvanceClock(realDelta);

        // Input poll: the frame's edges, then every source (laid out first, so scripted clicks find their controls).
        Input.BeginFrame();
        ui?.Layout();
        foreach (var source in InputSources) source.Poll(this, Input);
        if (pause?.Update() == true)
        {
            // Paused: over everything, a holding ad included; the panel answers the input.
            ui?.ForgetPointer();
        }
        else if (holdFrame is { } held)
        {
            // Held: what holds the game answers the input; nothing reaches the scene, no game time passes.
            ui?.ForgetPointer();
            Guard.Run(held, static h => h(), static _ => "the hold's frame");
        }
        else
        {
            RunGame();
        }
        Chunks.Rest();
        // Sound runs on real time: slowing the game does not stretch its clips.
        audio?.Update(Clock.UnscaledDeltaTime);
        if (!Headless) window?.Render();

        ProcessDestroyQueue();
        if (sceneLoadAsked) ReloadScene();
        Preferences.FlushIfDirty();
        Log.Tick();
    }

    // The game's own part of a frame, from the UI dispatch to the after-update callbacks.
    void RunGame()
    {
        // UI dispatch: presses and releases reach controls, whose bindings call the game's operations; typing; the steering axis.
        ui?.Dispatch();
        RunFirstFrames();

        accumulator += Clock.FrameDelta;
        int steps = 0;
        while (accumulator >= Clock.FixedStep - 1e-7 && steps < 5)
        {
            accumulator -= Clock.FixedStep;
            steps++;
            RunFirstFrames();
            Clock.PhysicsSteps++;
            Clock.InPhysicsStep = true;
            Dispatch(physicsList, static c => c.OnPhysicsStep(), "OnPhysicsStep");
            DispatchParallel(parallelList);
            physics?.Step(Clock.FixedStep);
            Contacts.Run(physics);
            Clock.InPhysicsStep = false;
        }
        if (steps == 5) accumulator = Math.Min(accumulator, Clock.FixedStep);

        RunFirstFrames();
        Dispatch(frameList, static c => c.OnFrame(), "OnFrame");
        Routines.Update();
        Timers.Update();
        Tweens.Update();
        Dispatch(afterList, static c => c.OnAfterUpdate(), "OnAfterUpdate");
        Animations.Advance(Clock.DeltaTime);
    }

    void AdvanceClock(double realDelta)
    {
        var dt = (float)Math.Clamp(realDelta, 0, 1.0 / 15);
        Clock.Frame++;
        Clock.UnscaledDeltaTime = dt;
        Clock.FrameDelta = GameHeld ? 0 : dt * Clock.TimeScale;
        Clock.GameTime += Clock.FrameDelta;
        Clock.RealTime += dt;
        if (GameHeld) Clock.HeldTime += dt;
    }

    /// <summary>Lets go of what the phases hold outside the process (the physics world, the sound device).</summary>
    public void Shutdown()
    {
        physics?.Shutdown();
        audio?.Shutdown();
        Log.Flush();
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
        if (traits.ParallelStep) parallelList.Add(c);
        if (traits.Frame) { frameList.Add(c); c.FrameListed = true; }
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
        // One pass takes out every ready component: a burst of hundreds of new objects must not cost n² removals.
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
        int n = Snapshot(list);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            if (c.Started && c.IsActiveAndEnabled) Call(c, callback, name);
        }
        Array.Clear(buffer, 0, n);
    }

    // The log takes one writer: a chunk keeps its throws, and they are reported here in the components' order.
    void DispatchParallel(List<SceneComponent> list)
    {
        int n = Snapshot(list);
        var components = buffer;
        Chunks.ForEach(n, physics?.MultiThreaded ?? false, (_, first, end) =>
        {
            for (int i = first; i < end; i++)
            {
                var c = components[i];
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                try { c.OnParallelPhysicsStep(); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    lock (parallelThrows) parallelThrows.Add((i, e));
                }
            }
        }, size: 256);
        if (parallelThrows.Count > 0)
        {
            parallelThrows.Sort(static (a, b) => a.Index.CompareTo(b.Index));
            foreach (var (i, e) in parallelThrows) Guard.Report(Where(components[i], nameof(SceneComponent.OnParallelPhysicsStep)), e);
            parallelThrows.Clear();
        }
        Array.Clear(buffer, 0, n);
    }

    readonly List<(int Index, Exception Error)> parallelThrows = [];

    // The list as it stands, copied into the buffer: callbacks may add and remove components.
    int Snapshot(List<SceneComponent> list)
    {
        if (listsDirty) { Compact(); listsDirty = false; }
        int n = list.Count;
        if (buffer.Length < n) buffer = new SceneComponent[Math.Max(n, buffer.Length * 2)];
        list.CopyTo(buffer);
        return n;
    }

    /// <summary>Runs one callback through the guard.</summary>
    internal void Call(SceneComponent c, Action<SceneComponent> callback, string name) =>
        Guard.Run((c, callback, name), static s => s.callback(s.c), static s => Where(s.c, s.name));

    // How a failed callback is named in the log.
    static string Where(SceneComponent c, string callback) => $"{c.GetType().Name}.{callback} on {c.SceneObject}";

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

    /// <summary>
    /// Takes a component out of the OnFrame dispatch until <see cref="WakeForFrames"/>: thousands of idle effects
    /// would otherwise each be called every frame to do nothing.
    /// </summary>
    internal void SleepFromFrames(SceneComponent c)
    {
        if (c.FrameAsleep) return;
        c.FrameAsleep = true;
        listsDirty = true;
    }

    /// <summary>Puts a sleeping component back into the OnFrame dispatch, from the next dispatch on.</summary>
    internal void WakeForFrames(SceneComponent c)
    {
        if (!c.FrameAsleep) return;
        c.FrameAsleep = false;
        if (c.FrameListed || c.IsDestroyed) return;
        frameList.Add(c);
        c.FrameListed = true;
    }

    void Compact()
    {
        physicsList.RemoveAll(c => c.IsDestroyed);
        parallelList.RemoveAll(c => c.IsDestroyed);
        frameList.RemoveAll(static c =>
        {
            if (!c.IsDestroyed && !c.FrameAsleep) return false;
            c.FrameListed = false;
            return true;
        });
        afterList.RemoveAll(c => c.IsDestroyed);
        pendingFirstFrame.RemoveAll(c => c.IsDestroyed);
    }

    void ReloadScene()
    {
        sceneLoadAsked = false;
        ui?.SceneUnloading();
        foreach (var root in Scene.Roots.ToArray())
            if (!root.Persistent) DestroyNow(root);
        Compact();
        Timers.DropDead();
        SceneLoader?.Invoke(this);
        SceneLoads++;
    }
}
