using Platform.Hosting;
using Platform.Physics;

namespace Bench;

/// <summary>Added after the physics module, so it runs right after each world step and adds up the steps' time.</summary>
public sealed class PhysicsTally(PhysicsWorld physics) : EngineModule
{
    public double Milliseconds { get; set; }

    public override void PhysicsStep(float dt) => Milliseconds += physics.LastStepTime.TotalMilliseconds;
}
