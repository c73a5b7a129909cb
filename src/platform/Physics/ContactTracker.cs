using Jitter2;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Turns what the physics reports after a step (contacts between shapes, trigger overlaps) into begin, continue and
/// end callbacks per pair of volumes. Pairs are compared step to step rather than taken from Jitter2's events, so
/// contacts dropped silently (a shape removed, a body teleported) still end, and a pair re-made within one step
/// simply continues. Solid pairs that nobody on either side listens to are not tracked at all (a crowd on a floor
/// makes thousands); trigger pairs always are.
/// </summary>
internal sealed class ContactTracker
{
    readonly List<ContactPair> pairs = [];
    long step;
    ContactPhase? phase;

    public int Count => pairs.Count;

    /// <summary>
    /// Whether a component that would receive the volume's contacts overrides a contact callback; asked every step,
    /// answered again only when a component list involved has changed.
    /// </summary>
    public static bool Listens(CollisionVolume v)
    {
        var link = v.Link!;
        var own = v.SceneObject;
        var body = link.BodyObject is { } b && b != own ? b : null;
        int ownVersion = own.ComponentsVersion, bodyVersion = body?.ComponentsVersion ?? -1;
        if (link.ListensKnown && link.ListenBody == body && link.ListenOwnVersion == ownVersion && link.ListenBodyVersion == bodyVersion)
            return link.Listens;
        link.ListensKnown = true;
        link.ListenBody = body;
        link.ListenOwnVersion = ownVersion;
        link.ListenBodyVersion = bodyVersion;
        return link.Listens = Listens(own) || (body is not null && Listens(body));
    }

    static bool Listens(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Traits.Contacts) return true;
        return false;
    }

    /// <param name="world">The world whose contacts to read; null when no volume listens to contacts.</param>
    /// <param name="parallel">Whether the world's contacts are read on every core.</param>
    public void Collect(World? world, Dictionary<ulong, VolumeShape> shapes, List<(VolumeShape A, VolumeShape B)> overlaps,
        List<(VolumeShape A, VolumeShape B)> near, bool parallel)
    {
        step++;
        int firstNew = pairs.Count;
        foreach (var list in reported) list.Clear();
        if (world is not null) ReadContacts(world, shapes, parallel);
        foreach (var list in reported)
            for (int i = 0; i < list.Count; i++) Touch(list[i].A.Volume, list[i].B.Volume, trigger: false);
        for (int i = 0; i < near.Count; i++) Touch(near[i].A.Volume, near[i].B.Volume, trigger: false);
        for (int i = 0; i < overlaps.Count; i++) Touch(overlaps[i].A.Volume, overlaps[i].B.Volume, trigger: true);
        // Jitter2's contact sets and worker threads report in no fixed order; callbacks must come in one.
        pairs.Sort(firstNew, pairs.Count - firstNew, ContactPair.Order);
    }

    // The reported contacts, one list per chunk of the world's contact store, in the store's order.
    readonly List<List<(VolumeShape A, VolumeShape B)>> reported = [];

    // Straight through Jitter2's contact store: walking each body's arbiter set costs many times more. A crowd on a
    // floor has thousands, few of them reported.
    void ReadContacts(World world, Dictionary<ulong, VolumeShape> shapes, bool parallel)
    {
        const int Chunk = 512;
        int count = world.RawData.Contacts.Length, chunks = (count + Chunk - 1) / Chunk;
        while (reported.Count < chunks) reported.Add([]);
        Chunks.ForEach(count, parallel, (c, first, end) =>
        {
            var contacts = world.RawData.Contacts;
            var found = reported[c];
            for (int i = first; i < end; i++)
            {
                ref var data = ref contacts[i];
                // Bits 0-3: contacts still valid after the step; 4-7: contacts the solver used in it. A member pushed
                // back off a wall within the step leaves only the second kind, and it did touch the wall.
                if ((data.UsageMask & 0xFF) == 0) continue;
                if (shapes.TryGetValue(data.Key.Key1, out var a) && shapes.TryGetValue(data.Key.Key2, out var b)
                    && VolumeShape.Reported(a, b)) found.Add((a, b));
            }
        }, size: Chunk);
    }

    public void Deliver(ContactPhase phase)
    {
        this.phase = phase;
        int count = pairs.Count;
        bool anyEnded = false;
        for (int i = 0; i < count; i++)
        {
            var p = pairs[i];
            VolumeLink a = p.A.Link!, b = p.B.Link!;
            bool live = a.Shape is not null && b.Shape is not null;
            // A sleeping body is left out of the broad phase, which must not read as leaving the trigger (or a
            // contact only the offset check saw).
            if (live && p.Seen != step && a.Host!.Sleeping && b.Host!.Sleeping) p.Seen = step;
            if (live && p.Seen == step)
            {
                if (!p.Begun)
                {
                    p.Begun = true;
                    Send(p, p.Trigger ? ContactKind.TriggerEnter : ContactKind.Begin);
                }
                else if (!p.Trigger) Send(p, ContactKind.Continue);
            }
            else
            {
                p.Ended = true;
                anyEnded = true;
                a.Pairs.Remove(p);
                b.Pairs.Remove(p);
                if (p.Begun) Send(p, p.Trigger ? ContactKind.TriggerLeave : ContactKind.End);
            }
        }
        if (anyEnded) pairs.RemoveAll(static p => p.Ended);
    }

    void Touch(CollisionVolume a, CollisionVolume b, bool trigger)
    {
        // Search the shorter list: a floor touches the whole crowd, a member only a few things.
        var (few, other) = a.Link!.Pairs.Count <= b.Link!.Pairs.Count ? (a, b) : (b, a);
        var list = few.Link!.Pairs;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.Trigger != trigger || p.Partner(few) != other) continue;
            p.Seen = step;
            return;
        }
        if (a.Link.Serial > b.Link.Serial) (a, b) = (b, a);
        var pair = new ContactPair(a, b, trigger) { Seen = step };
        a.Link.Pairs.Add(pair);
        b.Link.Pairs.Add(pair);
        pairs.Add(pair);
    }

    void Send(ContactPair p, ContactKind kind)
    {
        SendSide(p.A, p.B, kind);
        SendSide(p.B, p.A, kind);
    }

    void SendSide(CollisionVolume self, CollisionVolume other, ContactKind kind)
    {
        var bodyObject = self.Link!.BodyObject ?? self.SceneObject;
        phase!.Send(bodyObject, other, kind);
        if (self.SceneObject != bodyObject) phase.Send(self.SceneObject, other, kind);
    }
}
