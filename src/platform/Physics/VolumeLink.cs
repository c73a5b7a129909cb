using System.Numerics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>What the bridge keeps for one collision volume: its shape, its host body and what it was built from.</summary>
internal sealed class VolumeLink(long serial)
{
    /// <summary>Registration order, for a fixed order of callbacks.</summary>
    public long Serial { get; } = serial;

    public bool Registered;
    public int Index = -1;
    public VolumeShape? Shape;
    public NativeBody? Host;

    /// <summary>The static Jitter2 body that holds the volume while no body is above it.</summary>
    public NativeBody? OwnStatic;

    public List<ContactPair> Pairs { get; } = [];

    public bool Dirty = true;
    public int SyncedVersion;
    public bool Trigger;
    public Vector3 Center;
    public Vector3 Parameters;
    public Vector3 Size;
    public Vector3 Offset;
    public Quaternion Turn;
    public bool Warned;

    /// <summary>Whether contact callbacks have a taker, and the component lists that answer was read from.</summary>
    public bool Listens;
    public bool ListensKnown;
    public SceneObject? ListenBody;
    public int ListenOwnVersion;
    public int ListenBodyVersion;

    /// <summary>The body object at the last build; an end delivered after a disable still names it.</summary>
    public SceneObject? BodyObject;
}
