using System.Collections;
using Platform.Hosting;

namespace Platform.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in a scene (at once when it is created or loaded).</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes active and enabled (first right after creation).</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame (or physics step) in which it is active and enabled.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed step of 1/60 s; after the physics step, the contact phase calls
/// <see cref="OnContactBegin"/>, <see cref="OnContactContinue"/>, <see cref="OnContactEnd"/>, <see cref="OnTriggerEnter"/>
/// and <see cref="OnTriggerLeave"/> for that step's contacts.</item>
/// <item><see cref="OnParallelPhysicsStep"/>: every fixed step, after every <see cref="OnPhysicsStep"/> and before the
/// physics step, for all such components at once on every core.</item>
/// <item><see cref="OnFrame"/>: every frame.</item>
/// <item><see cref="OnAfterUpdate"/>: every frame, after routines, timers and tweens.</item>
/// <item><see cref="OnDisabled"/>: when it stops being active and enabled.</item>
/// <item><see cref="OnDestroyed"/>: when its object is destroyed, at the end of the frame.</item>
/// </list>
/// A callback that throws is logged with its place ("exception in Type.Callback on /path: ...") and the frame goes
/// on; the same holds for control bindings, routines (which stop), timers, tweens and completion messages.
/// While the engine holds the game (<see cref="Platform.Engine.Hold"/>), first frames, physics steps, frame and
/// after-update callbacks wait, and so do routines, timers and tweens; creation and destruction still happen.
/// </summary>
public abstract class SceneComponent
{
    bool enabled = true;
    SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object");
    public Transform Transform => SceneObject.Transform;
    internal SceneObject? Owner => owner;

    /// <summary>The engine running the component's scene.</summary>
    public Engine Engine => SceneObject.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a scene");

    public bool IsDestroyed { get; private set; }

    /// <summary>Which callbacks this component's type overrides.</summary>
    internal ComponentTraits Traits => traits ??= ComponentTraits.Of(GetType());
    ComponentTraits? traits;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledNotified { get; set; }
    // Out of the OnFrame dispatch while idle (see Engine.SleepFromFrames); still listed until the next compaction.
    internal bool FrameAsleep { get; set; }
    internal bool FrameListed { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Created) Engine.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && owner is { ActiveInHierarchy: true };

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>
    /// Runs beside the same callback of other components, on other cores: it may change only its own object's state
    /// and its bodies' velocities, and read what the step's <see cref="OnPhysicsStep"/> callbacks left. A throw is
    /// logged after the pass, in the components' order.
    /// </summary>
    protected internal virtual void OnParallelPhysicsStep() { }
    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactContinue(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerEnter(ContactVolume other) { }
    protected internal virtual void OnTriggerLeave(ContactVolume other) { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Timing.Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Calls an action once after a delay of game time, unless this component is gone by then.</summary>
    public Timing.TimerHandle After(double seconds, Action action) => Engine.Timers.After(this, seconds, action);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    internal void Attach(SceneObject o) => owner = o;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>The type's name as the dump and logs show it.</summary>
    public override string ToString() => owner is null ? GetType().Name : $"{owner}#{GetType().Name}";
}
