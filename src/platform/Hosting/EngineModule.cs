namespace Platform.Hosting;

/// <summary>A subsystem plugged into the frame loop (physics, audio, input, rendering), called at fixed points.</summary>
public abstract class EngineModule
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Start of the frame: read input.</summary>
    public virtual void BeginFrame() { }

    /// <summary>After the components' physics-step callbacks: step the world and deliver contacts.</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After the after-update callbacks.</summary>
    public virtual void AfterUpdate() { }

    /// <summary>Draw the frame (window hosts only).</summary>
    public virtual void Render() { }

    /// <summary>Before the scene's objects are destroyed for a reload.</summary>
    public virtual void SceneUnloading() { }

    public virtual void Shutdown() { }
}
