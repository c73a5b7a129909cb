using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Keeps trigger volumes from making contacts and records which pairs overlap instead; settles solid pairs with a
/// sphere or capsule side in closed form (<see cref="RoundPairs"/>), and hands the other solid pairs whose
/// contacts are owed over to the contact-offset check (shape boxes are grown by the offset, so near pairs reach
/// it). Jitter2 calls it from worker threads when stepping in parallel, hence the lock on the overlaps.
/// </summary>
internal sealed class TriggerFilter(World world, NearContacts near) : IBroadPhaseFilter
{
    readonly Lock gate = new();

    public List<(VolumeShape A, VolumeShape B)> Overlaps { get; } = [];

    static bool CanTouch(RigidBody a, RigidBody b) =>
        (a.MotionType == MotionType.Dynamic || b.MotionType == MotionType.Dynamic) && (Awake(a) || Awake(b));

    static bool Awake(RigidBody body) => body.MotionType != MotionType.Static && body.IsActive;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not VolumeShape a || proxyB is not VolumeShape b) return true;
        if (!a.Trigger && !b.Trigger)
        {
            // Jitter2 makes contacts only where a dynamic body is involved and one of the two is awake; one made here
            // for two static or sleeping bodies would name an island that is not being solved. The tracker keeps
            // sleeping pairs alive.
            if (!CanTouch(a.Body, b.Body)) return false;
            bool listens = VolumeShape.Reported(a, b);
            switch (RoundPairs.Collide(world, a, b, listens ? near.Offset : 0))
            {
                case RoundPairs.Outcome.NotRound:
                    if (listens) near.Screen(a, b);
                    return true;
                case RoundPairs.Outcome.Near:
                    near.Add(a, b);
                    return false;
                default:
                    return false;
            }
        }
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        if (NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB))
            lock (gate) Overlaps.Add((a, b));
        return false;
    }
}
