using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// The round solid shapes of a contact group on bodies, kept out of Jitter2's broad phase. Their group never meets
/// itself, yet a running crowd's members were most of the tree's moving proxies, and the tree re-placed them and
/// walked past each other one at a time on the stepping thread. Before each step every loose shape looks up what
/// its box overlaps in the tree (floors, walls, triggers, other bodies), on every core, and the pair is settled as
/// the pairs Jitter2 finds are (<see cref="TriggerFilter"/>): both sides are spheres, capsules or boxes, so in
/// closed form. Loose shapes of different groups, which the tree would have paired, are paired by a sweep.
/// </summary>
internal sealed class LooseShapes(World world, TriggerFilter filter)
{
    readonly List<VolumeShape> shapes = [];
    readonly Dictionary<string, int> groups = [];
    JBoundingBox[] boxes = [];
    float[] starts = [];
    int[] order = [];

    public void Add(VolumeShape shape)
    {
        shape.LooseIndex = shapes.Count;
        shapes.Add(shape);
        groups[shape.Group!] = groups.GetValueOrDefault(shape.Group!) + 1;
    }

    /// <summary>Takes the shape out, and with it the contacts Jitter2 keeps for it on its body.</summary>
    public void Remove(VolumeShape shape)
    {
        int index = shape.LooseIndex, last = shapes.Count - 1;
        if (index != last)
        {
            shapes[index] = shapes[last];
            shapes[index].LooseIndex = index;
        }
        shapes.RemoveAt(last);
        shape.LooseIndex = -1;
        if ((groups[shape.Group!] -= 1) == 0) groups.Remove(shape.Group!);
        var id = shape.ShapeId;
        foreach (var arbiter in shape.Body.Contacts.ToArray())
        {
            var key = arbiter.Handle.Data.Key;
            if (key.Key1 == id || key.Key2 == id) world.Remove(arbiter);
        }
    }

    /// <summary>Settles every loose shape's pairs for the coming step.</summary>
    public void Collide(bool parallel)
    {
        int count = shapes.Count;
        if (boxes.Length < count) (boxes, starts, order) = (new JBoundingBox[count * 2], new float[count * 2], new int[count * 2]);
        Chunks.ForEach(count, parallel, (_, first, end) =>
        {
            for (int i = first; i < end; i++)
            {
                var shape = shapes[i];
                var body = shape.Body;
                shape.CalculateBoundingBox(body.Orientation, body.Position, out boxes[i]);
                var sink = new Sink(shape, filter);
                world.DynamicTree.Query(ref sink, boxes[i]);
            }
        }, size: 256);
        if (groups.Count > 1) PairGroups(count);
    }

    // Along x, each shape meets the ones whose boxes start before its own ends.
    void PairGroups(int count)
    {
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            starts[i] = boxes[i].Min.X;
        }
        Array.Sort(starts, order, 0, count);
        for (int k = 0; k < count; k++)
        {
            var a = shapes[order[k]];
            ref var box = ref boxes[order[k]];
            for (int m = k + 1; m < count && starts[m] <= box.Max.X; m++)
            {
                var b = shapes[order[m]];
                if (a.Group != b.Group && a.Body != b.Body && !JBoundingBox.Disjoint(box, boxes[order[m]])) filter.Filter(a, b);
            }
        }
    }

    struct Sink(VolumeShape shape, TriggerFilter filter) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is VolumeShape other && other.Body != shape.Body && !VolumeShape.SameGroup(shape, other)) filter.Filter(shape, other);
        }
    }
}
