using Platform.Scenes;

namespace Platform.Hosting;

/// <summary>
/// The contact phase of each fixed step, right after the physics step: the physics world's contacts of the step,
/// then any queued with <see cref="Queue"/>, go to the components of the objects involved, each call guarded.
/// </summary>
public sealed class ContactPhase
{
    readonly Engine engine;
    readonly List<(SceneObject Receiver, ContactVolume Other, ContactKind Kind)> queued = [];

    internal ContactPhase(Engine engine) => this.engine = engine;

    /// <summary>Contacts queued and not yet delivered.</summary>
    public int Pending => queued.Count;

    /// <summary>
    /// Delivers a contact with <paramref name="other"/> to the receiver's components in the next contact phase, at
    /// the place in the frame the physics world's own contacts arrive (for tests that stage a touch without bodies).
    /// </summary>
    public void Queue(SceneObject receiver, ContactVolume other, ContactKind kind) => queued.Add((receiver, other, kind));

    internal void Run(Physics.PhysicsWorld? physics)
    {
        physics?.DeliverContacts(this);
        if (queued.Count == 0) return;
        var batch = queued.ToArray();
        queued.Clear();
        foreach (var (receiver, other, kind) in batch) Send(receiver, other, kind);
    }

    /// <summary>Calls the contact callback of every enabled component of an active object.</summary>
    internal void Send(SceneObject o, ContactVolume other, ContactKind kind)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue; // the object is known to be active
            if (kind is ContactKind.Begin or ContactKind.Continue or ContactKind.End && !c.Traits.Contacts) continue;
            engine.Guard.Run((c, other, kind), static s =>
            {
                switch (s.kind)
                {
                    case ContactKind.Begin: s.c.OnContactBegin(new Contact(s.other)); break;
                    case ContactKind.Continue: s.c.OnContactContinue(new Contact(s.other)); break;
                    case ContactKind.End: s.c.OnContactEnd(new Contact(s.other)); break;
                    case ContactKind.TriggerEnter: s.c.OnTriggerEnter(s.other); break;
                    case ContactKind.TriggerLeave: s.c.OnTriggerLeave(s.other); break;
                }
            }, static s => $"{s.c.GetType().Name}.On{s.kind switch { ContactKind.TriggerEnter => "TriggerEnter", ContactKind.TriggerLeave => "TriggerLeave", _ => $"Contact{s.kind}" }} on {s.c.SceneObject}");
        }
    }
}
