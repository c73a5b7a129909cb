using System.Numerics;
using Jitter2.Dynamics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// A rigid body: the collision volumes on its object and below it are its shapes. A dynamic body is moved by the
/// physics and its transform follows after each step; when code or a tween moves its transform the body jumps
/// there. A kinematic body is moved only through its transform (code, tweens, a moving parent), never by its
/// velocity or forces, and is swept there during the step so that it pushes dynamic bodies aside.
/// </summary>
public sealed class PhysicsBody : SceneComponent
{
    Vector3 velocity, angularVelocity;
    bool isKinematic;
    BodyConstraints constraints;
    bool useGravity = true;
    float mass = 1;

    [NonSerialized] internal NativeBody? Native;
    [NonSerialized] internal Vector3 PendingForce, PendingAcceleration;
    [NonSerialized] internal int Index = -1;

    /// <summary>Linear velocity in world units per second; for a kinematic body only a stored value.</summary>
    public Vector3 Velocity
    {
        get => Simulated ? Native!.Rigid.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Simulated) Native!.Set(value.ToJ(), static (rigid, v) => rigid.Velocity = v);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated ? Native!.Rigid.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Simulated) Native!.Set(value.ToJ(), static (rigid, v) => rigid.AngularVelocity = v);
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            if (value && Simulated)
            {
                velocity = Native!.Rigid.Velocity.ToNumerics();
                angularVelocity = Native.Rigid.AngularVelocity.ToNumerics();
            }
            isKinematic = value;
            Apply();
        }
    }

    public BodyConstraints Constraints { get => constraints; set { constraints = value; Apply(); } }

    public bool UseGravity { get => useGravity; set { useGravity = value; Apply(); } }

    /// <summary>Mass in kilograms, whatever the volumes' sizes; a value at or below zero is reported and 1 is used.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            if (Native is { } n) n.MassDirty = true;
        }
    }

    internal bool MassIsValid => mass > 0 && float.IsFinite(mass);

    internal float UsableMass => MassIsValid ? mass : 1;

    /// <summary>Pushes the body; kinematic bodies ignore it. See <see cref="ForceMode"/> for the modes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / UsableMass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    bool Simulated => Native is not null && !isKinematic;

    protected internal override void OnEnabled() => Engine.Physics?.Add(this);

    protected internal override void OnDisabled() => Engine.Physics?.Remove(this);

    internal void Attach(NativeBody native)
    {
        Native = native;
        native.Rigid.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!isKinematic)
        {
            native.Rigid.Velocity = velocity.ToJ();
            native.Rigid.AngularVelocity = angularVelocity.ToJ();
        }
        Apply();
    }

    /// <summary>Keeps the simulated velocity for when the body comes back.</summary>
    internal void Detach()
    {
        if (Simulated)
        {
            velocity = Native!.Rigid.Velocity.ToNumerics();
            angularVelocity = Native.Rigid.AngularVelocity.ToNumerics();
        }
        Native = null;
    }

    /// <summary>Copies the settings into the Jitter2 body, once it exists; a kinematic body keeps no velocity there.</summary>
    internal void Apply()
    {
        if (Native is not { } n) return;
        var rigid = n.Rigid;
        var motion = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rigid.MotionType != motion)
        {
            rigid.MotionType = motion;
            rigid.Velocity = isKinematic ? default : velocity.ToJ();
            rigid.AngularVelocity = isKinematic ? default : angularVelocity.ToJ();
        }
        var axes = AllowedMotion(constraints);
        if (rigid.AllowedMotion != axes) rigid.AllowedMotion = axes;
        rigid.AffectedByGravity = useGravity;
    }

    internal static MotionAxes AllowedMotion(BodyConstraints c)
    {
        var axes = MotionAxes.All;
        if (c.HasFlag(BodyConstraints.FreezePositionX)) axes &= ~MotionAxes.LinearX;
        if (c.HasFlag(BodyConstraints.FreezePositionY)) axes &= ~MotionAxes.LinearY;
        if (c.HasFlag(BodyConstraints.FreezePositionZ)) axes &= ~MotionAxes.LinearZ;
        if (c.HasFlag(BodyConstraints.FreezeRotationX)) axes &= ~MotionAxes.AngularX;
        if (c.HasFlag(BodyConstraints.FreezeRotationY)) axes &= ~MotionAxes.AngularY;
        if (c.HasFlag(BodyConstraints.FreezeRotationZ)) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
