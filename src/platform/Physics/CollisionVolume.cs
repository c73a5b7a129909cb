using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// A solid or trigger shape on a scene object. It is a shape of the nearest body on its object or above it (offset
/// and scaled by the transforms in between), or static geometry when there is none. Trigger volumes report overlaps
/// and never push.
/// <para>
/// Switching a volume off (Enabled = false, its object deactivated or destroyed) takes it out of the world at once:
/// nothing collides with it and no contact continues. After the next step each thing it was touching still gets
/// its end (OnContactEnd / OnTriggerLeave), on both sides where those are alive, so state kept while touching
/// (a wall flag) is cleared rather than left stuck.
/// </para>
/// </summary>
public abstract class CollisionVolume : ContactVolume
{
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>
    /// Volumes of one non-empty group make no rigid contacts with each other and send each other no callbacks: the
    /// solid ones on dynamic bodies are kept apart by a light separation pass instead. A crowd's members, packed
    /// together and reacting only to the track, would otherwise make most of the pairs and contacts.
    /// </summary>
    public string ContactGroup = "";

    /// <summary>
    /// Whether solid contacts with this volume reach the contact callbacks of either side. A floor that nothing
    /// reacts to can turn it off: it still carries what stands on it, and a crowd on it makes no pairs to track.
    /// </summary>
    public bool ReportsContacts = true;

    [NonSerialized] internal VolumeLink? Link;

    /// <summary>The body on this object or its nearest ancestor; null means static geometry.</summary>
    public PhysicsBody? AttachedBody
    {
        get
        {
            for (var o = SceneObject; o is not null; o = o.Parent)
                foreach (var c in o.Components)
                    if (c is PhysicsBody b && b.IsActiveAndEnabled) return b;
            return null;
        }
    }

    public override SceneObject BodyObject => Link?.BodyObject ?? AttachedBody?.SceneObject ?? SceneObject;

    protected internal sealed override void OnEnabled() => Engine.Physics?.Add(this);

    protected internal sealed override void OnDisabled() => Engine.Physics?.Remove(this);

    /// <summary>The shape's own settings in one vector, to notice when scene code changes them.</summary>
    internal abstract Vector3 Parameters { get; }

    /// <summary>Shape sizes in world units for the object's world scale; sizes at or below zero are raised.</summary>
    internal abstract Vector3 Measure(Vector3 scale);

    /// <summary>How far the volume reaches from its centre, in world units at its object's present scale.</summary>
    public float Reach => ReachOf(Measure(Vector3.Abs(Transform.LossyScale)));

    internal abstract float ReachOf(Vector3 size);

    internal abstract RigidBodyShape CreateShape(Vector3 size);

    internal abstract void Resize(RigidBodyShape shape, Vector3 size);

    /// <summary>Turns the shape's own axis (Jitter2 capsules run along Y) to the volume's direction.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Keeps a size usable, warning once per volume about the bad value.</summary>
    internal float Positive(float value, string what)
    {
        const float Smallest = 1e-3f;
        if (value > Smallest && float.IsFinite(value)) return value;
        if (Link is { Warned: false } link)
        {
            link.Warned = true;
            Engine.Log.Warning($"{this}: {what} is {value}, it must be above zero; using {Smallest}");
        }
        return Smallest;
    }
}
