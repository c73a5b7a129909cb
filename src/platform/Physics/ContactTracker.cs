using Jitter2.Dynamics;
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Turns what the physics reports after a step (contacts between shapes, trigger overlaps) into begin, continue and
/// end callbacks per pair of volumes. Pairs are compared step to step rather than taken from Jitter2's events, so
/// contacts dropped silently (a shape removed, a body teleported) still end, and a pair re-made within one step
/// simply continues.
/// </summary>
internal sealed class ContactTracker
{
    enum Kind { Begin, Continue, End, Enter, Leave }

    readonly List<ContactPair> pairs = [];
    long step;
    Log? log;

    public int Count => pairs.Count;

    public void Collect(List<PhysicsBody> bodies, List<(VolumeShape A, VolumeShape B)> overlaps)
    {
        step++;
        foreach (var body in bodies)
        {
            if (body.Native is not { Shapes.Count: > 0 } native) continue;
            var rigid = native.Rigid;
            foreach (var arbiter in rigid.Contacts)
            {
                // Each arbiter is in both bodies' sets: take it once, from its first body unless that one is static.
                if (arbiter.Body1 != rigid && arbiter.Body1.MotionType != MotionType.Static) continue;
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & 0b1111) == 0) continue;
                if (Find(arbiter, data.Key.Key1) is { } a && Find(arbiter, data.Key.Key2) is { } b)
                    Touch(a.Volume, b.Volume, trigger: false);
            }
        }
        foreach (var (a, b) in overlaps) Touch(a.Volume, b.Volume, trigger: true);
    }

    public void Deliver(Log log)
    {
        this.log = log;
        int count = pairs.Count;
        bool anyEnded = false;
        for (int i = 0; i < count; i++)
        {
            var p = pairs[i];
            VolumeLink a = p.A.Link!, b = p.B.Link!;
            bool live = a.Shape is not null && b.Shape is not null;
            // A sleeping body is left out of the broad phase, which must not read as leaving the trigger.
            if (live && p.Trigger && p.Seen != step && a.Host!.Sleeping && b.Host!.Sleeping) p.Seen = step;
            if (live && p.Seen == step)
            {
                if (!p.Begun)
                {
                    p.Begun = true;
                    Send(p, p.Trigger ? Kind.Enter : Kind.Begin);
                }
                else if (!p.Trigger) Send(p, Kind.Continue);
            }
            else
            {
                p.Ended = true;
                anyEnded = true;
                a.Pairs.Remove(p);
                b.Pairs.Remove(p);
                if (p.Begun) Send(p, p.Trigger ? Kind.Leave : Kind.End);
            }
        }
        if (anyEnded) pairs.RemoveAll(static p => p.Ended);
    }

    static VolumeShape? Find(Arbiter arbiter, ulong shapeId) =>
        (arbiter.Body1.Tag as NativeBody)?.Find(shapeId) ?? (arbiter.Body2.Tag as NativeBody)?.Find(shapeId);

    void Touch(CollisionVolume a, CollisionVolume b, bool trigger)
    {
        // Search the shorter list: a floor touches the whole crowd, a member only a few things.
        var (few, other) = a.Link!.Pairs.Count <= b.Link!.Pairs.Count ? (a, b) : (b, a);
        foreach (var p in few.Link!.Pairs)
        {
            if (p.Trigger != trigger || p.Partner(few) != other) continue;
            p.Seen = step;
            return;
        }
        var pair = new ContactPair(a, b, trigger) { Seen = step };
        a.Link.Pairs.Add(pair);
        b.Link.Pairs.Add(pair);
        pairs.Add(pair);
    }

    void Send(ContactPair p, Kind kind)
    {
        SendSide(p.A, p.B, kind);
        SendSide(p.B, p.A, kind);
    }

    void SendSide(CollisionVolume self, CollisionVolume other, Kind kind)
    {
        var bodyObject = self.Link!.BodyObject ?? self.SceneObject;
        SendTo(bodyObject, other, kind);
        if (self.SceneObject != bodyObject) SendTo(self.SceneObject, other, kind);
    }

    void SendTo(SceneObject o, CollisionVolume other, Kind kind)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Begin: c.OnContactBegin(new Contact(other)); break;
                    case Kind.Continue: c.OnContactContinue(new Contact(other)); break;
                    case Kind.End: c.OnContactEnd(new Contact(other)); break;
                    case Kind.Enter: c.OnTriggerEnter(other); break;
                    case Kind.Leave: c.OnTriggerLeave(other); break;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log?.Error($"exception in {c.GetType().Name}.On{(kind is Kind.Enter or Kind.Leave ? "Trigger" : "Contact")}{kind} on {o}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
